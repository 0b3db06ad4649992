using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace NumberPath;

/// <summary>
/// The main help with the few settings a player reaches for after it: most of all how to turn the
/// rewards on or off, which no option does (they are settings, read from the environment or the
/// save folder's settings.json).
/// </summary>
public sealed class HelpWithSettings(CommandLineAction usual) : SynchronousCommandLineAction
{
    public const string Text = """
        Settings (environment variables; in the save folder's settings.json: rewardSwitch, network, ads, debug):
          NUMBERPATH_REWARD_SWITCH=on|off         the rewards (cash, coins, boxes, stores) on, or the puzzle alone (default on)
          NUMBERPATH_NETWORK=auto|online|offline  the rewards also need the network; offline sends no request at all (default auto)
          NUMBERPATH_ADS=simulated|none           labelled stand-in ads, or none (default simulated)
          NUMBERPATH_DATA_DIR=DIR                 the save folder, as --data
          NUMBERPATH_DEBUG=on|off                 the developer lines on the terminal too (default off)
        For example: NUMBERPATH_REWARD_SWITCH=on NUMBERPATH_NETWORK=online NumberPath
        The balances are game scores with no cash value; no money, ad or request leaves this computer.

        """;

    // As the usual help: `headless --help` shows help, not "--script is required".
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        int code = usual is SynchronousCommandLineAction sync ? sync.Invoke(parseResult) : 0;
        // The main help and the window's: the other verbs' help is about those verbs.
        var command = parseResult.CommandResult.Command;
        if (command is RootCommand || command.Name == "play") parseResult.InvocationConfiguration.Output.Write(Text);
        return code;
    }
}
