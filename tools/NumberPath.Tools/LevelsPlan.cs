using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tools;

/// <summary>
/// The steps that win a number of levels from the level grid, the first levels of each size in
/// turn, going home after each win. Worked out by playing them in the headless host, which the
/// window follows frame for frame: each wait lasts only until what the next step needs is there
/// (a screen settled after its fade, a pop-up that may be closed), so that the window draws no
/// frame it need not and a long run stays short.
/// </summary>
public sealed class LevelsPlan : IDisposable
{
    /// <summary>Frames after a screen has settled before it is pressed, as a player's reaction would leave.</summary>
    private const int Settle = 3;
    /// <summary>Frames a new level gets after its fade before the path starts: the board's entrance.</summary>
    private const int Entrance = 30;
    private const int LongestWait = 600;

    private readonly HeadlessHost _host;
    private readonly string _dir;
    private readonly List<string> _steps = new();

    private LevelsPlan(string dir)
    {
        _dir = dir;
        _host = new HeadlessHost(GameSettings.Load(Path.Combine(dir, "plan"), new Dictionary<string, string?>()), GameScene.Build);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The steps (the opening included) and how many levels they win: a third of them of each
    /// size, in a row as a player goes on from a won level to the next, and home between sizes.
    /// Fewer when the grid kept a level locked.
    /// </summary>
    public static (List<string> Steps, int Won) Make(string dir, int count)
    {
        var opening = BenchScripts.Opening();
        using var plan = new LevelsPlan(dir);
        plan.Do(opening);
        int won = 0;
        int[] sizes = { 4, 6, 8 };
        for (int i = 0; i < sizes.Length; i++)
        {
            int inARow = count / sizes.Length + (i < count % sizes.Length ? 1 : 0);
            int these = plan.WinInARow(sizes[i], inARow);
            won += these;
            if (these < inARow) break;
        }
        return (plan._steps, won);
    }

    /// <summary>The first <paramref name="count"/> levels of a size, from home to home; fewer when the grid keeps one locked.</summary>
    private int WinInARow(int size, int count)
    {
        if (count == 0) return 0;
        if (!OpenFromGrid(size, 0)) return 0;
        for (int k = 0; k < count; k++)
        {
            Play(size, k);
            // The back key closes the reward pop-up; the next level waits behind it (or, without one, the win leads home).
            CloseUntil(() => NextLevelReady() || AtHome(), $"the level after {k + 1} of {size}×{size}");
            if (k + 1 < count && AtHome() && !OpenFromGrid(size, k + 1)) return k + 1;
            // Built behind the pop-up, the next level has made its entrance by the time the pop-up goes.
            if (k + 1 < count) WaitUntil(NextLevelReady, $"level {k + 2} of {size}×{size}");
        }
        CloseUntil(AtHome, "home");
        // Back home, the sign-in comes up again while today's reward waits; the back key puts it away.
        for (int tries = 0; tries < 6 && BenchScripts.DailyShown(_host); tries++)
        {
            WaitUntil(() => _host.World.Back.Top is not { MayCloseNow: false }, "the sign-in to take the back key");
            Do(new List<string> { """{"key": "back"}""" });
            WaitUntil(() => !BenchScripts.DailyShown(_host) || _host.World.Back.Top is { MayCloseNow: true }, "the sign-in to close");
        }
        return count;
    }

    /// <summary>Level <paramref name="k"/> + 1 of a size through the level grid, from home; false when its item is locked.</summary>
    private bool OpenFromGrid(int size, int k)
    {
        Press("Canvas/Home/Levels");
        WaitUntil(() => Ready($"Canvas/LevelShow/Map{size}"), "the board sizes");
        Press($"Canvas/LevelShow/Map{size}");
        WaitUntil(() => Ready("Canvas/SelectLevel/Scroll/Content/Item[0]/Unit"), "the level grid");
        // Not open once the grid has settled: it did not count the wins so far as a player's.
        var item = $"Canvas/SelectLevel/Scroll/Content/Item[{k}]/Unit/open";
        if (!Shown(item)) return false;
        Press(item);
        WaitUntil(NextLevelReady, $"level {k + 1} of {size}×{size}", Entrance);
        return true;
    }

    /// <summary>The path of level <paramref name="k"/> + 1 drawn from its start to its end, and the win seen.</summary>
    private void Play(int size, int k)
    {
        if (Shown("Canvas/Tutorial/Card/GotIt"))
        {
            Press("Canvas/Tutorial/Card/GotIt");
            WaitUntil(() => !Shown("Canvas/Tutorial/Card/GotIt") && !Fading(), "the tutorial card to go");
        }
        var path = BenchScripts.Solution(size, k);
        var steps = new List<string> { $$"""{"down": [{{path[0] / size}}, {{path[0] % size}}]}""" };
        for (int i = 1; i < path.Length; i++) steps.Add($$"""{"move": [{{path[i] / size}}, {{path[i] % size}}]}""");
        steps.Add("""{"up": true}""");
        Do(steps);
        WaitUntil(() => State != "Ingame" || _host.World.Back.Top is not null, $"the win of level {k + 1} of {size}×{size} (did the board take the path?)");
    }

    /// <summary>Presses the back key, each time once it can act, until <paramref name="done"/>.</summary>
    private void CloseUntil(Func<bool> done, string what)
    {
        for (int tries = 0; ; tries++)
        {
            if (tries == 8) throw new InvalidOperationException($"the back key did not lead to {what}");
            WaitUntil(() => done() || (!Fading() && _host.World.Back.Top is not { MayCloseNow: false }), what);
            if (done()) return;
            Do(new List<string> { """{"key": "back"}""" });
        }
    }

    /// <summary>A level is on the screen with nothing over it and no screen change under way.</summary>
    private bool NextLevelReady() => State == "Ingame" && (_host.World.Back.Top is null || Shown("Canvas/Tutorial/Card/GotIt")) && !Fading();

    private string State => _host.World.StateName?.Invoke() ?? "";

    private bool AtHome() => State == "Home" && Ready("Canvas/Home/Levels") && !BenchScripts.DailyShown(_host);

    private bool Shown(string path) => _host.World.Scene.Find(path) is { IsShownInTree: true };

    private bool Ready(string path) => Shown(path) && !Fading();

    /// <summary>Whether a screen change is under way: the fader covers the screen until it has cleared.</summary>
    private bool Fading()
    {
        _faders ??= _host.World.Scene.Root.FindAllBelow<FaderControl>(includeHidden: true);
        return _faders.Exists(f => f.image is { IsEnabled: true });
    }

    private List<FaderControl>? _faders;

    private void Press(string path) => Do(new List<string> { $$"""{"click": "{{path}}"}""" });

    private void Do(List<string> steps)
    {
        _host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), _dir);
        _steps.AddRange(steps);
    }

    /// <summary>Steps frames until <paramref name="ready"/>, then <paramref name="extra"/> more, and adds them as one wait.</summary>
    private void WaitUntil(Func<bool> ready, string what, int extra = Settle)
    {
        int frames = 0;
        while (!ready())
        {
            if (++frames > LongestWait) throw new InvalidOperationException($"waited {LongestWait} frames for {what}");
            _host.Frame();
        }
        _host.Frames(extra);
        _steps.Add($$"""{"frames": {{frames + extra}}}""");
    }
}
