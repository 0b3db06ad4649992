using System.Diagnostics;

namespace NumberPath.Tests;

/// <summary>Reading a started program's output line by line, with a time limit on each line.</summary>
internal static class ChildOutput
{
    /// <summary>The next line of standard output; fails the test when none comes in time or the program ended.</summary>
    public static async Task<string> NextLine(Process child, double seconds, string what)
    {
        string? line;
        try
        {
            line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(seconds));
        }
        catch (TimeoutException)
        {
            throw new InvalidOperationException(what + " printed nothing");
        }
        return line ?? throw new InvalidOperationException(what + " ended: " + await child.StandardError.ReadToEndAsync());
    }
}
