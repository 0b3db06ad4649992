using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;

namespace NumberPath;

/// <summary>Every exit code of the game and its tools, as the README lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A start-up problem: a save folder that cannot be written or locked, a broken store.</summary>
    public const int StartupProblem = StartupException.DefaultExitCode;
    /// <summary>A step of a script failed.</summary>
    public const int ScriptFailed = 3;
    /// <summary>An unknown verb or option, a missing or bad value.</summary>
    public const int Usage = 64;
    /// <summary>The window was asked for where there is no display.</summary>
    public const int NoDisplay = WindowHost.NoDisplayExitCode;
    /// <summary>A file the run needs cannot be read or written.</summary>
    public const int FileError = 74;
    /// <summary>The save folder is in use by another copy of the game, or its store is locked.</summary>
    public const int InUse = SaveFolder.InUseExitCode;
}
