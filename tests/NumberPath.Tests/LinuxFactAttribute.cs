namespace NumberPath.Tests;

/// <summary>A test of something only Linux desktops do; elsewhere it shows as skipped, not passed.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "only Linux desktops do this";
    }
}
