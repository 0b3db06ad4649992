using System.Runtime.CompilerServices;

namespace NumberPath.Tests;

/// <summary>A test of something only Linux desktops do; elsewhere it shows as skipped, not passed.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    // The caller's file and line let the runner point at the test.
    public LinuxFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux()) Skip = "only Linux desktops do this";
    }
}
