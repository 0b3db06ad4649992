using System.Diagnostics;

namespace NumberPath.Tools;

/// <summary>
/// Starts the player's program or this tools program as a new process, whether this one was
/// started through `dotnet NAME.dll` or as its own executable; both sit in the same folder.
/// </summary>
public static class ProgramStart
{
    public const string Game = "NumberPath";
    public const string Tools = "NumberPath.Tools";

    public static ProcessStartInfo For(string program, IEnumerable<string> args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        ProcessStartInfo start;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start = new ProcessStartInfo(self);
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program + ".dll"));
        }
        else
        {
            start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, program + (OperatingSystem.IsWindows() ? ".exe" : "")));
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        return start;
    }
}
