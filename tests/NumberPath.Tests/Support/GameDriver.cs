using System.Numerics;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>
/// The whole game in a headless host with its own save folder, driven as a player would:
/// clicks on controls, presses and drags over board cells, the back key, reading texts.
/// </summary>
internal sealed class GameDriver : IDisposable
{
    /// <summary>A fade is two halves of a quarter second; this covers one with room to spare.</summary>
    public const int FadeFrames = 40;

    /// <summary>The puzzle alone unless a test turns the rewards on: the ad provider reports the switch off.</summary>
    public static readonly IReadOnlyDictionary<string, string?> PuzzleOnly = new Dictionary<string, string?> { ["NUMBERPATH_REWARD_SWITCH"] = "off" };

    /// <summary>The whole reward loop: the switch on and the network reachable.</summary>
    public static readonly IReadOnlyDictionary<string, string?> RewardsOn = new Dictionary<string, string?>
    {
        ["NUMBERPATH_REWARD_SWITCH"] = "on",
        ["NUMBERPATH_NETWORK"] = "online",
    };

    /// <summary>
    /// A fresh save starts as a player who has already collected today's sign-in, so the daily
    /// panel, which opens by itself when something is due, stays shut unless
    /// <paramref name="dailyDue"/> asks for it.
    /// </summary>
    public GameDriver(string? dataDir = null, Action<GameWorld>? beforeStart = null, Dictionary<string, string?>? env = null, bool dailyDue = false)
    {
        _ownsDir = dataDir is null;
        DataDir = dataDir ?? NewSaveFolder();
        var vars = new Dictionary<string, string?>(PuzzleOnly);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>()) vars[k] = v;
        Host = new HeadlessHost(GameSettings.Load(DataDir, vars), world =>
        {
            beforeStart?.Invoke(world);
            if (!dailyDue) SignedToday(world);
            GameScene.Build(world);
        }, new WorldOptions { Seed = 1 });
        Host.Frame();
    }

    private readonly bool _ownsDir;

    /// <summary>Day 1 of the sign-in round is today and collected, on a save that has no round yet.</summary>
    private static void SignedToday(GameWorld world)
    {
        var prefs = world.Prefs;
        if (prefs.ReadText(NumberPath.Rewards.DailyReward.KEY_FIRST_DAY).Length > 0) return;
        var now = world.Clock.Now;
        prefs.WriteText(NumberPath.Rewards.DailyReward.KEY_FIRST_DAY, now.ToString(NumberPath.Economy.UIUtil.DayFormat, System.Globalization.CultureInfo.InvariantCulture));
        prefs.WriteInt(NumberPath.Rewards.DailyReward.KEY_SIGN_DAY + "0", 1);
        prefs.WriteText(NumberPath.Economy.PpcManager.KEY_LAST_DAILY_DATE, now.ToString("d", System.Globalization.CultureInfo.InvariantCulture));
        prefs.Flush();
    }

    /// <summary>A fresh save folder under the temp folder's test area, for games started again on it.</summary>
    public static string NewSaveFolder() => TestFolders.New("game");

    /// <summary>The save folder; one passed in outlives this game, so a test can start the game again on it.</summary>
    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;

    public MainState.State State
    {
        get
        {
            World.Enter();
            return MainState.state;
        }
    }

    public void Frames(int n) => Host.Frames(n);

    public void Seconds(double s) => Host.Seconds(s);

    public SceneObject Find(string path) => World.Scene.Find(path) ?? throw new InvalidOperationException("no object " + path);

    /// <summary>Clicks a control and lets the fade it may start run through.</summary>
    /// <remarks>
    /// Pressed and released where the player would, through the mouse's own routing, so a
    /// control under an open panel cannot be clicked here either.
    /// </remarks>
    public void Click(string path, bool waitFade = true)
    {
        var target = Find(path);
        Assert.True(World.Pointer.TakesClick(target), "the control took no click: " + path);
        var at = World.Pointer.ClearPointOn(target, out var cover);
        Assert.True(at is not null, path + " is covered by " + (cover?.Path ?? "nothing: it is off the screen"));
        World.Input.PressPrimary(at!.Value);
        Host.Frame();
        World.Input.ReleasePrimary();
        Host.Frame();
        if (waitFade) Frames(FadeFrames);
    }

    /// <summary>
    /// A press and release at a control's centre that lands on whatever lies there now: a second
    /// tap on a control that a pop-up or an ad may since have covered.
    /// </summary>
    public void TapAt(string path)
    {
        World.Input.PressPrimary(UiLayout.CenterOf(Find(path)));
        Host.Frame();
        World.Input.ReleasePrimary();
        Host.Frame();
    }

    /// <summary>Closes the first level's "how to play" panel when it is open; the board takes no input under it.</summary>
    public void CloseTutorial()
    {
        if (Shown(Paths.Tutorial.Root)) Click(Paths.Tutorial.GotIt, waitFade: false);
    }

    public string Text(string path) => Find(path).Find<TextLabel>()!.Content;

    public string Hint => Text(Paths.InGame.Root + "/top/Hint/Text");
    public string Covered => Text(Paths.InGame.Root + "/top/Count/Text");
    public string LevelLabel => Text(Paths.InGame.Root + "/top/Level");

    public bool Shown(string path) => Find(path).IsShownInTree;

    public Vector2 CellPoint(int r, int c)
    {
        var cell = World.BoardCellLocator!(r, c) ?? throw new InvalidOperationException($"no cell {r},{c}");
        var p = World.BoardView!.ToCanvas(cell.WorldOffset);
        return new Vector2(p.X, p.Y);
    }

    public void Down(int r, int c)
    {
        World.Input.PressPrimary(CellPoint(r, c));
        Host.Frame();
    }

    public void Move(int r, int c)
    {
        World.Input.MovePointer(CellPoint(r, c));
        Host.Frame();
    }

    public void Up()
    {
        World.Input.ReleasePrimary();
        Host.Frame();
    }

    /// <summary>Drags along cells, one frame per cell, and lets go.</summary>
    public void Drag(IEnumerable<(int R, int C)> cells)
    {
        bool first = true;
        foreach (var (r, c) in cells)
        {
            if (first) Down(r, c);
            else Move(r, c);
            first = false;
        }
        Up();
    }

    /// <summary>Presses a play key (arrows, Backspace, R, H) for one frame.</summary>
    public void Key(NumberPath.Platform.Input.PlayKey key)
    {
        World.Input.PressKey(key);
        Host.Frame();
    }

    public void Back()
    {
        World.Input.PressBack();
        Host.Frame();
        World.Input.ReleaseBack();
        Host.Frame();
    }

    /// <summary>The question the back key asks on the bare home screen.</summary>
    public const string QuitQuestion = Paths.QuitQuestion;

    /// <summary>On the bare home screen: the back key asks first, and quits when pressed again.</summary>
    public void BackTwiceQuits()
    {
        Back();
        if (World.App.ExitRequested) throw new InvalidOperationException("the game quit without asking");
        if (!Shown(QuitQuestion)) throw new InvalidOperationException("the back key did not ask before quitting");
        Back();
    }

    public GamePlaying Rules
    {
        get
        {
            World.Enter();
            return MainObjControl.Instant!.gamePlaying!;
        }
    }

    public bar Timer
    {
        get
        {
            World.Enter();
            return MainCanvas.Main!.barScript!;
        }
    }

    /// <summary>The solution of the level on the board, found by the tests' own solver.</summary>
    /// <summary>
    /// Starts the first 4×4 level whose path reaches its last number (4) with boxes still to
    /// cover; gives its path and where on it the 4 stands.
    /// </summary>
    public (List<(int R, int C)> Solution, int LastNumber) PlayLevelWithBoxesAfterItsLastNumber()
    {
        int level = Enumerable.Range(1, 200).First(l => { var s = Solution(4, l); return Map.getObjectMap(4, l).listMap[s[^1].R * 4 + s[^1].C] != 4; });
        MainCanvas.Main!.startGameScript!.StartPlayLevel(4, level);
        Frames(FadeFrames);
        var solution = Solution(4, level);
        var values = Map.getObjectMap(4, level).listMap;
        return (solution, solution.FindIndex(p => values[p.R * 4 + p.C] == 4));
    }

    public List<(int R, int C)> Solution(int side, int level)
    {
        World.Enter();
        var values = Map.getObjectMap(side, level).listMap;
        var path = LevelSolver.Solve(values, side) ?? throw new InvalidOperationException("unsolvable level");
        return path.Select(i => (i / side, i % side)).ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDir) TestFolders.Delete(DataDir);
    }
}
