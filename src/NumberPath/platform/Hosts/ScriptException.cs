/*
 * Carries, as its message, why a script was refused or failed.
 */
namespace NumberPath.Platform.Hosts;

public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
