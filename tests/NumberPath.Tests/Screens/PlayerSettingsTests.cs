/*
 * Checks the three look switches by clicking them in a running game and then reading what the game
 * does, not just what it stored. The first theory takes each switch through on, restart and off,
 * using two drivers on one save folder. The other tests flip a switch from the home screen before
 * play and look at its effect on payouts, refused moves, hints and colours. Flip, Board and Taken
 * are the shared steps, and Taken ties each row name to its visible effect.
 */
using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Puzzle;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The look switches of the settings pop-up: stored, taken at once, kept across a restart, and what each does.</summary>
public class PlayerSettingsTests
{
    private const string Panel = Paths.Home.SettingPanel;

    private static string Switch(string row) => Panel + "/Card/" + row + "/Switch";

    /// <summary>
    /// Toggles the switch and does not set it, so one call on a new save turns it on and a second
    /// would turn it off. It has to be called from the home screen, where the settings control is.
    /// </summary>
    private static void Flip(GameDriver g, string row)
    {
        g.Click(Paths.Home.Setting, waitFade: false);
        g.Click(Switch(row), waitFade: false);
        g.Click(Panel + "/Card/Close", waitFade: false);
    }

    /// <summary>
    /// Enters this driver's world before the static MainObjControl.Instant is read; keep that
    /// order.
    /// </summary>
    private static GamePlaying Board(GameDriver g)
    {
        g.World.Enter();
        return MainObjControl.Instant!.gamePlaying!;
    }

    /// <summary>Each switch: its row, its stored key, and whether the game has taken it.</summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "SafeColours", Settings.KEY_SAFE_COLOURS },
        { "ReducedMotion", Settings.KEY_REDUCED_MOTION },
        { "LargerText", Settings.KEY_LARGER_TEXT },
    };

    /// <summary>
    /// These names also appear in Switches and in the arms of Taken. A new switch needs all three:
    /// without an arm in Taken the lookup throws.
    /// </summary>
    private static readonly string[] Rows = { "SafeColours", "ReducedMotion", "LargerText" };

    /// <summary>
    /// Answers from the palette, motion flag or text scale in use, so a switch that was stored but
    /// not applied reads as not taken.
    /// </summary>
    private static bool Taken(GameDriver g, string row) => row switch
    {
        "SafeColours" => Board(g).palette!.Line == PlayerLook.SafeBlue,
        "ReducedMotion" => g.World.ReducedMotion,
        "LargerText" => g.World.TextScale == PlayerLook.LargerTextScale,
        _ => throw new ArgumentException(row),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchIsStoredTakenAtOnceAndKeptAcrossARestart(string row, string key)
    {
        // Both drivers get this folder, and the first is disposed before the second starts, so
        // only what was saved can carry the switch over.
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir))
        {
            Assert.False(Taken(g, row));
            g.Click(Paths.Home.Setting, waitFade: false);
            Assert.Equal(SettingPanelBuilder.OffText, g.Text(Switch(row) + "/Text"));
            g.Click(Switch(row), waitFade: false);
            Assert.Equal(1, g.World.Prefs.ReadInt(key));
            Assert.Equal(SettingPanelBuilder.OnText, g.Text(Switch(row) + "/Text"));
            Assert.True(Taken(g, row));
            // The others stay as they were.
            foreach (var other in Rows.Where(r => r != row)) Assert.False(Taken(g, other));
        }
        using (var g = new GameDriver(dir))
        {
            Assert.True(Taken(g, row));
            g.Click(Paths.Home.Setting, waitFade: false);
            Assert.Equal(SettingPanelBuilder.OnText, g.Text(Switch(row) + "/Text"));
            g.Click(Switch(row), waitFade: false);
            Assert.Equal(0, g.World.Prefs.ReadInt(key));
            Assert.False(Taken(g, row));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithReducedMotionAPayoutCreditsAndTheCounterShowsItWithoutAFlight(bool reduced)
    {
        using var g = RewardGame.Start();
        if (reduced) Flip(g, "ReducedMotion");
        g.PlayOn();

        // A coin cell on the board: still, no coin flies and the counter shows it at once.
        g.Down(0, 1);
        g.Move(0, 2);
        g.Up();
        // Three frames are few enough that a flight is still under way, which is what separates
        // the two runs.
        g.Frames(3);
        int coins = g.Ledger().GetTotalGems();
        Assert.True(coins > 0);
        // Comparing with the flag checks both ways: with reduced motion the counter must have no
        // flying children, and without it there must be some.
        Assert.Equal(reduced, g.Find(RewardGame.CoinCounter).Children.Count == 0);
        Assert.Equal(reduced, coins.ToString() == g.Text(RewardGame.CoinCounter));
        // Lets the coin payout finish, so its flight cannot mix with the cash checks below.
        g.Seconds(RewardGame.PayoutSeconds);
        g.Click(Paths.InGame.Restart, waitFade: false);

        // The level's cash pop-up: credited at the press; still, shown at once, not after a flight.
        g.WinLevel();
        g.UntilCloseShows();
        float amount = g.CashPopup().mPpc;
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Frames(3);
        // The ledger holds the full amount in both runs; only what the counter shows may lag
        // behind.
        Assert.Equal(amount, g.Ledger().getPPC());
        Assert.Equal(reduced, g.Find(Paths.Rewards.Flight).Children.Count == 0);
        Assert.Equal(reduced ? "$" + MoneyMath.text(amount) : "$0.00", g.Text(RewardGame.CashCounter));
        g.Seconds(RewardGame.PayoutSeconds);
        // Once the payout time has passed, both runs must end on the same text.
        Assert.Equal("$" + MoneyMath.text(amount), g.Text(RewardGame.CashCounter));
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void WithReducedMotionARefusedMoveLeavesACrossInPlaceOfAShakeAndNothingSwells()
    {
        using var g = new GameDriver();
        Flip(g, "ReducedMotion");
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        var cells = Board(g).listScipt!.Cast<TableUnit>().ToList();
        g.Key(PlayKey.Right);
        g.Key(PlayKey.Left);                          // (0,0) is blocked
        var refused = cells.Single(c => c.row == 0 && c.col == 0);
        Assert.True(refused.feedback!.RefusedShown);
        // Read while the cross is showing: a shake would move a cell off its GetPos place.
        Assert.All(cells, c => Assert.Equal(c.GetPos(), c.Owner.WorldOffset));
        // Waits 0.1 s beyond the mark's own time, so the check does not fall on the moment it goes
        // out.
        g.Seconds(CellFeedback.RefusedMarkSeconds + 0.1);
        Assert.False(refused.feedback!.RefusedShown);

        g.Key(PlayKey.H);
        // Single also proves that just one cell carries the hint; none or two would throw.
        var hinted = cells.Single(c => c.feedback!.HintShown);
        var scale = hinted.feedback!.hintMark!.Owner.Scale;
        // A swelling mark would change size over these frames, so the scale must match exactly
        // before and after.
        g.Frames(10);
        Assert.Equal(scale, hinted.feedback!.hintMark.Owner.Scale);
    }

    [Fact]
    public void TheSafePaletteTellsTheMarksApartByShape()
    {
        using var g = new GameDriver();
        Flip(g, "SafeColours");
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        var cells = Board(g).listScipt!.Cast<TableUnit>().ToList();
        TableUnit At(int r, int c) => cells.Single(u => u.row == r && u.col == c);

        g.Key(PlayKey.Right);
        g.Key(PlayKey.H);
        // After one right step the hint points onward, so it wears the dot; after the wrong turn
        // below it must wear another picture.
        Assert.Equal(GameLook.Pic(GameLook.HintDot), cells.Single(c => c.feedback!.HintShown).feedback!.hintMark!.Picture);
        g.Key(PlayKey.Left);                          // refused: a cross, even with the shake
        Assert.True(At(0, 0).feedback!.RefusedShown);
        Assert.Equal(GameLook.IconPic(NumberPath.Platform.Widgets.PictureIcon.Close), At(0, 0).feedback!.refusedMark!.Picture);

        // A wrong turn: the cell to step back to carries the undo arrow.
        g.Drag(new[] { (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (3, 2) });
        // The drag goes on from (0,1) through neighbouring cells to (3,2), so the hint now asks
        // for a step back.
        g.Key(PlayKey.H);
        var back = cells.Single(c => c.feedback!.HintShown);
        Assert.Equal(PlayerLook.Safe.HintBack.Picture, back.feedback!.hintMark!.Picture);
        // Guards the check above: if both hints used one picture, matching HintBack would prove
        // nothing about shape.
        Assert.NotEqual(PlayerLook.Safe.HintNext.Picture, back.feedback.hintMark.Picture);
        Assert.Equal(PlayerLook.SafeBlue, g.Find("Board/Line").Find<NumberPath.Platform.BoardObjects.PathLine>()!.Tint);
        // Cell (0,1) was covered by the first key press and stays on the path through the drag, so
        // it shows the covered number.
        Assert.Equal(GameLook.Pic(GameLook.CellCoveredNumberSafe), At(0, 1).selectNumObj[1].Find<NumberPath.Platform.BoardObjects.BoardSprite>()!.Picture);
    }
}
