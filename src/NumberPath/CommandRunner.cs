using System.CommandLine;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;

namespace NumberPath;

/// <summary>
/// Runs a command tree for the game and its tools alike: a mistake on the command line ends with
/// one line and <see cref="ExitCodes.Usage"/>, a failure of the run with one line and its own code,
/// never a stack trace.
/// </summary>
public static class CommandRunner
{
    public static int Run(RootCommand root, string[] args)
    {
        var program = root.Name;
        var helpFor = program;
        try
        {
            var parsed = root.Parse(args);
            if (parsed.CommandResult.Command != root) helpFor = program + " " + parsed.CommandResult.Command.Name;
            if (parsed.Errors.Count > 0) return Usage(program, helpFor, parsed.Errors[0].Message);
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (UsageException e)
        {
            return Usage(program, helpFor, e.Message);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"{program}: {e.Message}");
            return e.ExitCode;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"{program}: script failed at {e.Message}");
            return ExitCodes.ScriptFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A script, report or save file that cannot be read or written: one line, not a crash dump.
            Console.Error.WriteLine($"{program}: {e.Message}");
            return ExitCodes.FileError;
        }
    }

    private static int Usage(string program, string helpFor, string message)
    {
        Console.Error.WriteLine($"{program}: {message.TrimEnd('.')}; see {helpFor} --help");
        return ExitCodes.Usage;
    }

    /// <summary>WIDTHxHEIGHT of a window, each from 100 to 8192.</summary>
    public static (int W, int H) ParseWindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192) return (w, h);
        throw new UsageException($"--size takes WIDTHxHEIGHT, not \"{text}\"");
    }
}
