/*
 * Checks that a paused level holds its timer and board, by driving a whole game through
 * GameDriver. The tests bring the game to a known screen, note Timer.Used, pause by key, control
 * or loss of the window, let time run, and then compare the timer and the panel with what was
 * noted. Input goes in through the driver or as a JSON step script run by the host, and both act
 * on the same game.
 */
using NumberPath.Economy;
using NumberPath.Platform.Hosts;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>Pausing a level: the pause control, P, and the window losing the player; the timer holds while paused.</summary>
public sealed class PauseTests
{
    private const string Panel = Paths.InGame.Root + "/Pause";

    /// <summary>
    /// The two seconds put the timer well above zero, so a resumed level (about 3 s after one more
    /// second) can be told from a restarted one (about 1 s).
    /// </summary>
    private static GameDriver InLevel()
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        g.Seconds(2);
        return g;
    }

    private static void Run(GameDriver g, string json) => g.Host.RunScript(StepScript.Parse(json), Directory.GetCurrentDirectory());

    [Fact]
    public void PHoldsTheTimerAndTheBoardUntilPAgain()
    {
        using var g = InLevel();
        double before = g.Timer.Used;

        Run(g, """[{"key": "p"}, {"seconds": 30}, {"key": "right"}, {"frames": 2}]""");

        Assert.True(g.Shown(Panel));
        // The bound is 0.025 s against 30 s of running, so it leaves room for a frame around the
        // key press and no more.
        Assert.InRange(g.Timer.Used - before, 0, 1.5 / 60);
        Assert.Empty(g.Rules.listArrayScript); // the arrows do not draw under the panel
        // A reward pop-up closing lets the timer continue, but never past a pause.
        PpcManager.Instance.continueGame();
        g.Seconds(5);
        // Still measured from before the pause, so the bound covers the 30 scripted seconds and
        // these 5 together.
        Assert.InRange(g.Timer.Used - before, 0, 1.5 / 60);

        Run(g, """[{"key": "p"}, {"seconds": 1}]""");

        Assert.False(g.Shown(Panel));
        Assert.InRange(g.Timer.Used - before, 0.95, 1.1);
        Assert.Equal(MainState.State.Ingame, g.State);
    }

    /// <summary>
    /// The first value is also what the test switches on: "Home" and "Restart" must match its
    /// cases, and other names are checked as a resume.
    /// </summary>
    public static TheoryData<string, string> WaysOut => new()
    {
        { "the back key resumes", """[{"key": "back"}]""" },
        { "Resume", """[{"click": "Canvas/InGame/Pause/Card/Resume"}]""" },
        { "Restart", """[{"click": "Canvas/InGame/Pause/Card/Restart"}]""" },
        { "Home", """[{"click": "Canvas/InGame/Pause/Card/Home"}, {"frames": 40}]""" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EachWayOutOfThePauseDoesWhatItSaysAndLetsTheTimerGoAgain(string way, string steps)
    {
        using var g = InLevel();
        // One drawn step marks the board: resuming must keep it, restarting must clear it.
        g.Key(NumberPath.Platform.Input.PlayKey.Right);
        Assert.Single(g.Rules.listArrayScript);
        g.Click(Paths.InGame.PauseButton, waitFade: false);
        Assert.True(g.Shown(Panel), way);
        double held = g.Timer.Used;

        Run(g, steps);
        g.Seconds(1);

        Assert.False(g.Shown(Panel), way);
        switch (way)
        {
            case "Home":
                Assert.Equal(MainState.State.Home, g.State);
                break;
            case "Restart":
                Assert.Equal(MainState.State.Ingame, g.State);
                Assert.Empty(g.Rules.listArrayScript);
                // Compared with zero and not with the held time, because a restart begins the
                // timer again.
                Assert.InRange(g.Timer.Used, 0.9, 1.1);
                break;
            default:
                Assert.Equal(MainState.State.Ingame, g.State);
                Assert.Single(g.Rules.listArrayScript);
                Assert.InRange(g.Timer.Used - held, 0.9, 1.1);
                break;
        }
    }

    [Fact]
    public void LeavingTheWindowPausesALevelInPlayButNotTheHomeScreenNorAnOpenPanel()
    {
        using var g = new GameDriver();
        g.World.Input.LeaveWindow();
        g.Frames(2);
        Assert.False(g.Shown(Panel));

        g.Click(Paths.Home.Play);
        // The "how to play" panel covers the board: nothing to pause under it.
        g.World.Input.LeaveWindow();
        g.Frames(2);
        Assert.False(g.Shown(Panel));

        g.CloseTutorial();
        g.World.Input.LeaveWindow();
        g.Frames(1);
        Assert.True(g.Shown(Panel));
        double held = g.Timer.Used;
        // Coming back to the window keeps the pause until the player resumes.
        g.Seconds(3);
        Assert.True(g.Shown(Panel));
        Assert.InRange(g.Timer.Used - held, 0, 1.5 / 60);
    }
}
