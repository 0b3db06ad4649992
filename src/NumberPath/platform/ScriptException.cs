/*
 * Adds a message-only exception type that callers can catch by itself.
 */
namespace NumberPath.Platform;

public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
