using System.Runtime.CompilerServices;

namespace NumberPath.Tests;

/// <summary>
/// A test that needs a screen: the machine's display, or a virtual one from xvfb-run. Where
/// there is neither it shows as skipped with the reason, never as passed; CI refuses to run
/// without a virtual screen, so a green CI run has always played the window.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoScreen = "no DISPLAY and no xvfb-run on this machine";

    // The caller's file and line let the runner point at the test.
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (ScreenRoute() is null) Skip = NoScreen;
    }

    /// <summary>How to reach a screen here: "display", "xvfb" (through xvfb-run), or null for none.</summary>
    public static string? ScreenRoute() =>
        ScreenRoute(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("PATH"), OperatingSystem.IsLinux());

    /// <summary>The same, for a given display variable, search path and system.</summary>
    public static string? ScreenRoute(string? display, string? searchPath, bool linux)
    {
        if (!string.IsNullOrEmpty(display)) return "display";
        if (linux && (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, "xvfb-run"))))
            return "xvfb";
        return null;
    }
}
