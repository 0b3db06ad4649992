using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools commit-stop --data DIR --script FILE --keys K1,K2 [--commit N --at before|after] [--steps N]`:
/// the stand-in the flow kill tests run and kill. It plays a step script in the headless game
/// and counts the commits of the preferences that write one of the keys (a key, or the start of
/// one). At the Nth such commit, just before it is written or just after it is durable (before
/// the history line that follows it), or once the first N steps have run, it prints "stopped"
/// and waits to be killed. Played to its end it prints "done" and the number of such commits.
/// </summary>
public static class CommitStop
{
    public static int Run(CommandOptions options)
    {
        var dir = options.Get("data") ?? throw new UsageException("commit-stop needs --data DIR");
        var file = options.Get("script") ?? throw new UsageException("commit-stop needs --script FILE");
        var keys = (options.Get("keys") ?? throw new UsageException("commit-stop needs --keys K1,K2"))
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int stopAt = options.GetInt("commit", 0);
        bool after = (options.Get("at") ?? "before") switch
        {
            "before" => false,
            "after" => true,
            _ => throw new UsageException("--at takes before or after"),
        };
        var script = StepScript.Parse(File.ReadAllText(file));
        int steps = options.GetInt("steps", script.Steps.Count);
        using var host = new HeadlessHost(GameSettings.Load(dir), GameScene.Build, new WorldOptions { Seed = 1 });
        int seen = 0;
        bool Watched(IReadOnlyCollection<string> written) => written.Any(k => keys.Any(p => k.StartsWith(p, StringComparison.Ordinal)));
        host.World.Prefs.Committing += written =>
        {
            if (!Watched(written)) return;
            seen++;
            if (seen == stopAt && !after) Stop();
        };
        host.World.Prefs.Committed += written =>
        {
            if (Watched(written) && seen == stopAt && after) Stop();
        };
        host.RunScript(new StepScript(script.Steps.Take(steps).ToList()), Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".");
        if (steps < script.Steps.Count) Stop();
        Console.Out.WriteLine("done " + seen.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        return 0;
    }

    private static void Stop()
    {
        Console.Out.WriteLine("stopped");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
