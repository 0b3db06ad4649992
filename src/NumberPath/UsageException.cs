/*
 * Signals a command-line mistake, which CommandRunner.Run turns into ExitCodes.Usage.
 */
namespace NumberPath;

public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
