namespace NumberPath.Platform.Storage;

/// <summary>Start-up cannot go on (save folder not writable or in use, level file missing); the message says why.</summary>
public sealed class StartupException : Exception
{
    /// <summary>The usual exit code of a start-up that cannot go on.</summary>
    public const int DefaultExitCode = 2;

    public StartupException(string message, int exitCode = DefaultExitCode) : base(message) => ExitCode = exitCode;

    /// <summary>What the process exits with, so a caller can tell "in use, try later" from "broken".</summary>
    public int ExitCode { get; }
}
