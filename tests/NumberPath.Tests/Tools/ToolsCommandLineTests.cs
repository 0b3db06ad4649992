/*
 * Runs the tools program through GameProcess and reads its exit code and output: a bad argument
 * must end in code 64 with one line of error, while --help must list the verbs and end in 0.
 */
namespace NumberPath.Tests;

/// <summary>The tools program's command line ends its mistakes the way the game's does.</summary>
public class ToolsCommandLineTests
{
    [Theory]
    [InlineData(new[] { "fly" }, "Unrecognized command or argument 'fly'; see NumberPath.Tools --help")]
    [InlineData(new[] { "bench", "--runs", "five" }, "Cannot parse argument 'five' for option '--runs'")]
    [InlineData(new[] { "generate", "--size", "3", "--out", "x" }, "--size takes a board side from 4 to 12, not 3; see NumberPath.Tools generate --help")]
    [InlineData(new[] { "prefs-lock" }, "prefs-lock needs --data DIR")]
    [InlineData(new[] { "bench", "--player", "/no/such/NumberPath" }, "--player: no program at /no/such/NumberPath")]
    public void AMistakeEndsWithOneLineAndCode64(string[] args, string message)
    {
        using var tool = GameProcess.Tool(args);
        Assert.Equal(64, tool.WaitForExit());
        // A stack trace or usage text would split into further elements and fail here; StartsWith
        // leaves the rest of that one line free.
        var line = Assert.Single(tool.Errors.Split('\n'));
        Assert.StartsWith("NumberPath.Tools: " + message, line);
    }

    [Fact]
    public void ItsHelpListsEveryVerb()
    {
        using var tool = GameProcess.Tool("--help");
        // The spaces around the verb tie the match to its place in the list, so "bench" inside a
        // longer word does not count.
        foreach (var verb in new[] { "gallery", "generate", "icon", "bench", "credit-loop", "redeem-loop", "commit-stop", "prefs-writer", "prefs-lock" })
            Assert.True(tool.WaitForLine("  " + verb + " "), verb + " is not listed");
        Assert.Equal(0, tool.WaitForExit());
    }
}
