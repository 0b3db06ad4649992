namespace NumberPath.Platform.Objects;

/// <summary>Start-up cannot go on (save folder not writable, level file missing); the message says why.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }
}
