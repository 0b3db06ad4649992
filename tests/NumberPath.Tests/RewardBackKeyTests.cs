using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The back key over the reward panels: it closes the top panel and nothing else.</summary>
public class RewardBackKeyTests
{
    [Theory]
    [InlineData("Image_daily", "Canvas/Rewards/DailyReward")]
    [InlineData("Image_spin", "Canvas/Rewards/BonusSpin")]
    [InlineData("Image_feedback", "Canvas/Rewards/ContactUs")]
    [InlineData("Image_rate", "Canvas/Rewards/Evaluateus")]
    public void BackClosesTheOpenPanelAndTheGameStaysOnTheHomeScreen(string opener, string panel)
    {
        using var g = new GameDriver(null, null, DailySignInTests.RewardsOn);
        g.Seconds(2); // the ad provider reports the switch once it has started
        g.Click("Canvas/" + RewardPanelsBuilder.ShortcutsPath + "/" + opener, waitFade: false);
        Assert.True(g.Shown(panel));
        g.Back();
        g.Frames(15);
        Assert.False(g.Shown(panel));
        Assert.False(g.World.App.ExitRequested);
        Assert.Equal(Screens.MainState.State.Home, g.State);
        Assert.Equal(0, g.World.Get<Rewards.MainControll>()!.recordCountPop);

        // With nothing open, the key reaches the home screen again.
        g.Back();
        Assert.True(g.World.App.ExitRequested);
    }
}
