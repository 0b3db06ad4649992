/*
 * Checks the timer bar in two ways: through the whole game, where screens, buttons and the
 * tutorial act on it, and alone in a bare world with a counting screen, where its limit can be
 * measured to the frame. Time moves only when a test runs frames or seconds, so the figures are
 * repeatable. Ranges allow for the frames that a click or a rounding adds, while exact equality is
 * used where the timer must not move at all.
 */
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The level timer bar: the limit, pausing, restarting, and standing still under the tutorial panel.</summary>
public class TimerTests
{
    /// <summary>
    /// Passing false leaves the tutorial panel up, and with it the frozen clock. Otherwise the
    /// panel is dismissed without waiting for a fade, so hardly any game time is used before the
    /// test begins.
    /// </summary>
    private static GameDriver StartLevel1(bool dismissTutorial = true)
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Play);
        if (dismissTutorial) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        return g;
    }

    [Fact]
    public void A4x4LevelIsLostAfterFourHundredSecondsOfGameTimeAndNotBefore()
    {
        using var g = StartLevel1();
        Assert.Equal(400f, g.Timer.duration);
        // The two waits add up to 400.1 seconds, so the limit is crossed within the second one.
        g.Seconds(399.5);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.False(g.Shown(Paths.Lost.Root));
        g.Seconds(0.6);
        Assert.Equal(MainState.State.GameOver, g.State);
        Assert.True(g.Shown(Paths.Lost.Root));
        Assert.Contains("lose", g.World.Audio.Played);
        Assert.True(g.Timer.image!.FillFraction <= 0.001f);
        // The board ignores presses once the level is lost.
        g.Down(0, 1);
        // Cell 0,1 holds the 1 on this level and would start a path in a running game, so an empty
        // list shows that the press was ignored.
        Assert.Empty(g.Rules.listArrayScript);
    }

    /// <summary>
    /// Reports being in a level at all times so that the bar can run without any screens, and
    /// counts losses so that a repeated report would show.
    /// </summary>
    private sealed class LevelStandIn : ILevelScreen
    {
        public int Losses;
        public bool IsInLevel => true;
        public int LevelNumberFor(int indexData) => indexData;
        public void CellEntered() { }
        public void PathExtended() { }
        public void Win() { }
        public void Lost() => Losses++;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void EverySizeIsLostWithinOneFrameOfItsLimit(int side)
    {
        var screen = new LevelStandIn();
        bar? timer = null;
        // The bar is attached in the callback, after the level screen is registered, and handed
        // out through the captured variable.
        using var w = new TestWorld(world =>
        {
            world.Set<ILevelScreen>(screen);
            timer = world.Scene.Create("Bar").Attach<bar>();
        });
        w.Frames(1);
        w.World.Enter();
        timer!.TimerGo(side);
        double limit = timer.duration;
        Assert.Equal(20 * bar.BaseTime(side), limit);
        double frame = 1.0 / 60;
        // Stops about two frames short of the limit: 400 seconds at 60 frames a second is 24000
        // frames, so about 23998 are run. The three that follow cross the limit and must report
        // the loss exactly once.
        w.Frames((int)Math.Floor(limit / frame) - 2);
        Assert.Equal(0, screen.Losses);
        Assert.InRange(timer.Used, limit - 2.5 * frame, limit);
        w.Frames(3);
        Assert.Equal(1, screen.Losses);
        Assert.InRange(timer.Used, limit, limit + 1.5 * frame);
    }

    [Fact]
    public void PauseAndResumeKeepTheTimeUsedAndRestartRefillsAndResumes()
    {
        using var g = StartLevel1();
        g.Seconds(10);
        g.Timer.StopTimer();
        float used = g.Timer.timer;
        Assert.InRange(used, 9.9f, 10.1f);
        g.Seconds(5);
        Assert.Equal(used, g.Timer.timer);
        g.Timer.continueTimer();
        g.Seconds(5);
        Assert.InRange(g.Timer.timer, used + 4.9f, used + 5.1f);

        // Restart is pressed with the timer paused and a path begun on the 1, so it has to resume
        // the timer as well as empty both.
        g.Timer.StopTimer();
        g.Down(0, 1);
        g.Up();
        g.Click(Paths.InGame.Restart, waitFade: false);
        Assert.True(g.Timer.runing);
        Assert.InRange(g.Timer.timer, 0f, 0.05f); // the frame of the click and the next
        Assert.Empty(g.Rules.listArrayScript);
        Assert.Equal("Start at number 1", g.Hint);
        Assert.Equal(MainState.State.Ingame, g.State);
    }

    [Fact]
    public void ResumingOutsideALevelDoesNothing()
    {
        using var g = StartLevel1();
        g.Seconds(3);
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Home, g.State);
        float used = g.Timer.timer;
        // Home has been reached by now, so the call must leave the timer stopped and its value
        // unchanged.
        g.Timer.continueTimer();
        g.Seconds(2);
        Assert.False(g.Timer.runing);
        Assert.Equal(used, g.Timer.timer);
    }

    [Fact]
    public void TheTutorialPanelFreezesTheTimerUntilItIsDismissed()
    {
        using var g = StartLevel1(dismissTutorial: false);
        Assert.True(g.Shown(Paths.Tutorial.Root));
        // A speed factor of 0 stops game time itself, so the 30 seconds below add nothing to the
        // timer.
        Assert.Equal(0f, g.World.Time.SpeedFactor);
        float before = g.Timer.timer;
        g.Seconds(30);
        Assert.Equal(before, g.Timer.timer);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.False(g.Shown(Paths.Tutorial.Root));
        g.Seconds(1);
        Assert.InRange(g.Timer.timer, before + 0.9f, before + 1.1f);
    }

    [Fact]
    public void InTheLastTenthTheBarTurnsColourAndPulsesUntilARestart()
    {
        using var g = StartLevel1();
        var tint = g.Timer.image!.Tint;
        // The limit is 400 seconds, so the last tenth begins at 360: 359 is still early and 361 is
        // late.
        g.Seconds(359);
        Assert.False(g.Timer.IsLate);
        g.Seconds(2);
        Assert.True(g.Timer.IsLate);
        Assert.NotEqual(tint, g.Timer.image!.Tint);
        // Each sample runs a frame as it is taken. ToList fixes the 20 values; without it Max and
        // Min would each run 20 more frames and compare different samples.
        var scales = Enumerable.Range(0, 20).Select(_ => { g.Frames(1); return g.Timer.Owner.Scale.Y; }).ToList();
        Assert.True(scales.Max() - scales.Min() > 0.01f, "the bar pulses");
        g.Click(Paths.InGame.Restart, waitFade: false);
        g.Frames(1);
        Assert.False(g.Timer.IsLate);
        Assert.Equal(tint, g.Timer.image!.Tint);
    }
}
