using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.World;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>A fresh game world with its own save folder and a set clock, for the economy tests.</summary>
public sealed class EconomyFixture : IDisposable
{
    public static readonly DateTime DefaultNow = new(2026, 12, 17, 15, 55, 39);

    public EconomyFixture(DateTime? now = null, Dictionary<string, string?>? env = null, string? dir = null)
    {
        Dir = dir ?? TestFolders.New("econ");
        Host = new HeadlessHost(GameSettings.Load(Dir, env ?? new Dictionary<string, string?>()), _ => { }, new WorldOptions { Seed = 1 });
        World.Clock.Set(now ?? DefaultNow);
        World.Enter();
        GameLinks.ConnectServices(World);
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public PpcManager Ledger { get { World.Enter(); return PpcManager.Instance; } }
    public PpcProperties Props { get { World.Enter(); return PpcProperties.Instance; } }
    public FileManager Files { get { World.Enter(); return FileManager.Instance; } }
    public DownManager Down { get { World.Enter(); return DownManager.Instance; } }

    public void SetNow(DateTime now) => World.Clock.Set(now);

    /// <summary>
    /// How long a wait on something that ends by itself (a server's answer, a file, a lock let go)
    /// may take before the test calls it lost: the wait ends as soon as it happens, so the bound
    /// only has to outlast a machine loaded many times over.
    /// </summary>
    public const double Patience = 60;

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds = Patience)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Host.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Starts a routine on the background host and runs frames until it ends; returns the longest frame.</summary>
    public TimeSpan RunRoutine(System.Collections.IEnumerator body, double seconds = Patience)
    {
        World.Enter();
        var routine = UICoroutine.uiCoroutine!.StartRoutine(body);
        var longest = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        while (!routine.IsDone)
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("the routine did not end in time");
            var frame = Stopwatch.StartNew();
            Host.Frame();
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            Thread.Sleep(1);
        }
        return longest;
    }

    /// <summary>Loads the reward configuration the way the hub does.</summary>
    public void LoadConfig() => RunRoutine(Ledger.initConfig());

    public bool Logged(string fragment) => World.Log.Contains(fragment);

    /// <summary>A culture that writes "," for decimals and other date separators, to catch culture leaks.</summary>
    public static CultureInfo CommaCulture()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.DateTimeFormat.DateSeparator = ".";
        c.DateTimeFormat.TimeSeparator = "-";
        return c;
    }

    public static T UnderCulture<T>(CultureInfo culture, Func<T> run)
    {
        var (oldCulture, oldUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = oldCulture;
            CultureInfo.CurrentUICulture = oldUi;
        }
    }

    /// <summary>Leaves the save folder behind, for a restart on the same folder.</summary>
    public bool KeepFolder { get; init; }

    public void Dispose()
    {
        Host.Dispose();
        if (!KeepFolder) TestFolders.Delete(Dir);
    }
}
