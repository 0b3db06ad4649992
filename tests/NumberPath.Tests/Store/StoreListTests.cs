using System.Globalization;
using NumberPath.Platform.Input;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>The redemption records and the balance history, as the hub's stacked panels show them.</summary>
public class StoreListTests
{
    internal const string Store = Paths.Store.Root + "/";
    internal const string Records = Store + "exchangeRecordPanel";
    internal const string Balance = Store + "banacePanel";
    internal static readonly DateTime Now = new(2026, 12, 17, 16, 0, 0);

    /// <summary>A game on a save folder holding the given records and history lines, clock set.</summary>
    internal static GameDriver Game(string records = "", int historyLines = 0)
    {
        var g = new GameDriver(beforeStart: w =>
        {
            w.Clock.Set(Now);
            if (records.Length > 0) w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, records);
            if (historyLines > 0) WriteHistory(w, historyLines);
        });
        g.World.Enter();
        g.Frames(1);
        return g;
    }

    /// <summary>The records and the history as the hub stacks them (the home screen's entries lead here).</summary>
    private static void OpenRecords(GameDriver g)
    {
        g.World.Get<MainControll>()!.showExchangeRecordPanel();
        g.Frames(1);
    }

    private static void OpenBalance(GameDriver g)
    {
        g.World.Get<MainControll>()!.showBanaceRecordPanel();
        g.Frames(1);
    }

    /// <summary>The game's own history panel, or one built beside it in another layout; its path.</summary>
    private static string ShowBalance(GameDriver g, BalanceLayout layout)
    {
        if (layout == BalanceLayout.LoopList)
        {
            OpenBalance(g);
            return Balance;
        }
        g.World.Enter();
        var built = StoreBuilder.BuildBalance(g.Find(Paths.Store.Root), g.Find("Canvas/Templates"), g.World.Get<IStoreHub>()!, layout, "layoutUnderTest");
        built.SetActive(true);
        return built.Path;
    }

    internal static void WriteHistory(GameWorld w, int lines)
    {
        var folder = Path.Combine(w.App.SaveFolder, FileManager.SaveFolderName);
        Directory.CreateDirectory(folder);
        using var file = new StreamWriter(Path.Combine(folder, "ppcRecord.txt"));
        for (int i = 0; i < lines; i++)
            file.Write(string.Create(CultureInfo.InvariantCulture, $"12/17/2026 10:00:00|MenuComplete|${i}\n"));
    }

    private static List<string> RowTexts(GameDriver g, string panel, string child) =>
        g.Find(panel).Descendants().Where(o => o.Name == child && o.IsShownInTree)
            .OrderByDescending(o => UiLayout.CenterOf(o).Y).Select(o => o.Find<TextLabel>()!.Content).ToList();

    private static string Record(DateTime t, string what) => t.ToString("yyyy'/'MM'/'dd HH':'mm':'ss", CultureInfo.InvariantCulture) + "|" + what;

    [Fact]
    public void RecordsAreListedNewestFirstWithStatusesThatFollowTheClockAndANoticeThatNothingIsSent()
    {
        var records = string.Join("-", Record(Now.AddDays(-9), "PayPal 200"), Record(Now.AddHours(-30), "Amazon 100"), Record(Now.AddMinutes(-5), "PayPal 10"));
        using var g = Game(records);
        OpenRecords(g);
        Assert.Equal(new[] { "PayPal 10", "Amazon 100", "PayPal 200" }, RowTexts(g, Records, "Text_bonus"));
        Assert.Equal(new[] { "Processing", "Pending", "Succeed" }, RowTexts(g, Records, "Text_status"));
        Assert.Equal(Record(Now.AddMinutes(-5), "").TrimEnd('|').Replace("/", "-"), RowTexts(g, Records, "Text_time")[0]);
        var rows = g.Find(Records).Descendants().Where(o => o.Name == "RecordRow").Select(o => o.Area!.AnchorOffset.Y).ToList();
        Assert.Equal(new[] { 0f, -120f, -240f }, rows);
        Assert.Equal(StoreTexts.Notice, g.Text(Records + "/Card/Notice/Text"));
        Assert.True(g.Shown(Records + "/Card/Notice"));
    }

    [Theory]
    [InlineData(8, 980f)]
    [InlineData(9, 1080f)]
    [InlineData(10, 1200f)]
    public void TheRecordsContentGrowsOnceTheRowsNoLongerFit(int count, float height)
    {
        var records = string.Join("-", Enumerable.Range(0, count).Select(i => Record(Now.AddHours(-i), "PayPal " + i)));
        using var g = Game(records);
        OpenRecords(g);
        Assert.Equal(height, g.Find(Records + "/Card/ScrollView/Content").Area!.ExtraSize.Y);
    }

    [Fact]
    public void HidingAndShowingTheRecordsNeverDuplicatesRowsAndANewRecordIsListedOnTheNextVisit()
    {
        using var g = Game(Record(Now.AddDays(-1), "PayPal 10"));
        for (int visit = 0; visit < 3; visit++)
        {
            OpenRecords(g);
            Assert.Single(RowTexts(g, Records, "Text_bonus"));
            g.Click(Records + "/Card/Close", waitFade: false);
        }
        g.World.Enter();
        PpcManager.Instance.saveExchangeRecord("Amazon", "100");
        OpenRecords(g);
        Assert.Equal(new[] { "Amazon 100", "PayPal 10" }, RowTexts(g, Records, "Text_bonus"));
        Assert.Equal(2, g.Find(Records + "/Card/ScrollView/Content").Children.Count(c => !c.IsRemoved));
    }

    [Fact]
    public void NoRecordsAndNoHistoryShowEmptyListsWithTheirNotices()
    {
        using var g = Game();
        OpenRecords(g);
        Assert.Empty(RowTexts(g, Records, "Text_bonus"));
        g.Click(Records + "/Card/Close", waitFade: false);
        OpenBalance(g);
        Assert.Empty(RowTexts(g, Balance, "Text_value"));
        Assert.Equal(StoreTexts.Notice, g.Text(Balance + "/Card/Notice/Text"));
        Assert.Empty(g.World.Errors);
    }

    [Theory]
    [InlineData(BalanceLayout.LoopList)]
    [InlineData(BalanceLayout.CellFiller)]
    [InlineData(BalanceLayout.GiftStyleLoopList)]
    public void EveryBalanceLayoutShowsTheHistoryInFileOrderAndScrollsThroughIt(BalanceLayout layout)
    {
        using var g = Game(historyLines: 300);
        string panel = ShowBalance(g, layout);
        g.Frames(2);
        Assert.Equal(Enumerable.Range(0, 9).Select(Cash), RowTexts(g, panel, "Text_value").Take(9));
        Assert.Equal("Level reward", RowTexts(g, panel, "Text_from")[0]);
        Assert.Equal("2026-12-17 10:00:00", RowTexts(g, panel, "Text_time")[0]);

        var scroll = g.Find(panel + "/Card/ScrollView").Find<ScrollView>()!;
        scroll.MoveBy(112 * 100);
        g.Frames(1);
        // The gift-card style leaves the content's height to the scene, so it stops at the window's own height.
        int first = layout == BalanceLayout.GiftStyleLoopList ? 0 : 100;
        Assert.Equal(Cash(first), RowTexts(g, panel, "Text_value").First(t => t == Cash(first)));
        Assert.InRange(g.Find(panel + "/Card/ScrollView").Descendants().Count(o => o.Name == "Text_value"), 9, 11);
        Assert.Empty(g.World.Errors);
    }

    [Theory]
    [InlineData(BalanceLayout.LoopList)]
    [InlineData(BalanceLayout.CellFiller)]
    public void ScrollingOntoPagesOfTheHistoryNotReadBeforeMakesNothing(BalanceLayout layout)
    {
        // Far more lines than the pages kept at once, so the scroll keeps reading pages it never read.
        using var g = Game(historyLines: 6000);
        string panel = ShowBalance(g, layout);
        g.Frames(2);
        var scroll = g.Find(panel + "/Card/ScrollView").Find<ScrollView>()!;
        // Past the start's one-off work (the configuration check at ten seconds), a page in.
        g.Seconds(NumberPath.Screens.MainCanvas.DownFileDelay + 1);
        scroll.MoveBy(112 * 70);
        g.Frames(1);
        // Eight rows a frame: a page of 64 every eight frames, some 40 pages in all.
        long bytes = NumberPath.Platform.Timing.AllocationMeter.Measure(() =>
        {
            scroll.MoveBy(112 * 8);
            g.Frames(1);
        }, 320);
        Assert.Equal(0, bytes);

        // The reused buffers hold the right lines: back to a page read and dropped long ago.
        scroll.ScrollFraction = 0;
        scroll.MoveBy(112 * 1000);
        g.Frames(1);
        Assert.Equal(Enumerable.Range(1000, 5).Select(Cash), RowTexts(g, panel, "Text_value").Take(5));
        Assert.Empty(g.World.Errors);
    }

    /// <summary>
    /// A long history is gone through as in a desktop list: the wheel moves three rows a notch,
    /// Page Down and Page Up a window less one row, End shows the last lines and Home the first.
    /// </summary>
    [Theory]
    [InlineData(BalanceLayout.LoopList)]
    [InlineData(BalanceLayout.CellFiller)]
    public void TheWheelAndThePageHomeAndEndKeysReachBothEndsOfALongHistory(BalanceLayout layout)
    {
        const int lines = 20_000;
        using var g = Game(historyLines: lines);
        string panel = ShowBalance(g, layout);
        g.Frames(2);
        var window = g.Find(panel + "/Card/ScrollView");
        var content = window.Find<ScrollView>()!.Sheet!.Area!;

        g.World.Input.MovePointer(UiLayout.CenterOf(window));
        g.World.Input.AddWheel(-1);
        g.Frames(2);
        Assert.Equal(3 * 112f, content.AnchorOffset.Y);
        Assert.Equal(Cash(3), RowTexts(g, panel, "Text_value")[0]);

        g.Key(PlayKey.PageDown);
        g.Frames(1);
        Assert.Equal(3 * 112f + StoreBuilder.ListWindow.Y - 112, content.AnchorOffset.Y);
        g.Key(PlayKey.PageUp);
        g.Key(PlayKey.PageUp);
        Assert.Equal(0f, content.AnchorOffset.Y);

        g.Key(PlayKey.End);
        g.Frames(1);
        var shown = RowTexts(g, panel, "Text_value");
        Assert.Equal(Cash(lines - 1), shown[^1]);
        Assert.Equal(Enumerable.Range(lines - 8, 8).Select(Cash), shown.TakeLast(8));
        // The last row sits on the window's bottom edge, not below it.
        var last = window.Descendants().Where(o => o.Name == "Text_value" && o.IsShownInTree).MinBy(o => UiLayout.CenterOf(o).Y)!;
        Assert.InRange(UiLayout.CenterOf(window).Y - StoreBuilder.ListWindow.Y / 2, UiLayout.CenterOf(last).Y - 112, UiLayout.CenterOf(last).Y);

        g.Key(PlayKey.Home);
        g.Frames(1);
        Assert.Equal(Enumerable.Range(0, 8).Select(Cash), RowTexts(g, panel, "Text_value").Take(8));
        Assert.Empty(g.World.Errors);
    }

    /// <summary>The bar beside the history tells where the view is: at the window's top, then its bottom; none for a list that fits.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(30, true)]
    [InlineData(20_000, true)]
    public void TheScrollMarkFollowsTheViewAlongTheWindowsEdge(int lines, bool shows)
    {
        using var g = Game(historyLines: lines);
        OpenBalance(g);
        g.Frames(1);
        var mark = g.Find(Balance + "/Card/ScrollMark");
        Assert.Equal(shows, mark.IsShownInTree);
        if (!shows) return;
        var window = UiLayout.PlacementOf(g.Find(Balance + "/Card/ScrollView")).Layout;
        float Top() => UiLayout.PlacementOf(mark).Layout.Max.Y;
        float Bottom() => UiLayout.PlacementOf(mark).Layout.Y;
        Assert.Equal(window.Max.Y, Top(), 0.5f);
        float length = Top() - Bottom();
        // Its length is the window's share of the list, kept long enough to see.
        Assert.InRange(length, 40, Math.Max(48, window.Height * 9f / lines));
        g.Key(PlayKey.End);
        g.Frames(1);
        Assert.Equal(window.Y, Bottom(), 0.5f);
        Assert.Equal(length, Top() - Bottom(), 0.5f);
    }

    [Fact]
    public void TheJumpKeysMoveOnlyTheListOnTopAndNothingOverTheBoard()
    {
        using var g = Game(records: Record(Now.AddDays(-1), "PayPal 10"), historyLines: 500);
        OpenBalance(g);
        g.Frames(1);
        OpenRecords(g);
        var history = g.Find(Balance + "/Card/ScrollView").Find<ScrollView>()!;
        g.Key(PlayKey.End);
        g.Key(PlayKey.PageDown);
        Assert.Equal(0f, history.ScrollFraction);
        g.Back();
        g.Frames(1);
        g.Key(PlayKey.End);
        Assert.Equal(1f, history.ScrollFraction);
        Assert.Empty(g.World.Errors);
    }

    [Theory]
    [InlineData(BalanceLayout.LoopList)]
    [InlineData(BalanceLayout.CellFiller)]
    [InlineData(BalanceLayout.GiftStyleLoopList)]
    public void APayoutWhileAnEmptyHistoryIsOpenShowsAsItsFirstRow(BalanceLayout layout)
    {
        using var g = Game();
        string panel = ShowBalance(g, layout);
        g.Frames(1);
        Assert.Empty(RowTexts(g, panel, "Text_value"));
        g.World.Enter();
        PpcManager.Instance.AddGems(150, PPCCoinFrom.GoodReward);
        g.Frames(2);
        Assert.Equal(new[] { "+150 coins" }, RowTexts(g, panel, "Text_value"));
        Assert.Equal(new[] { "Coin cell" }, RowTexts(g, panel, "Text_from"));
    }

    /// <summary>What <see cref="WriteHistory"/>'s line <paramref name="i"/> shows as its amount.</summary>
    private static string Cash(int i) => i == 0 ? "$0.00" : string.Create(CultureInfo.InvariantCulture, $"+${i:N2}");

    /// <summary>
    /// Lines as the ledger writes them, one of each kind, and how a player reads them: the
    /// game's words for the source, the unit with the amount, and the records' form of a time.
    /// What the ledger never writes shows as "Other" or a dash, never as stored.
    /// </summary>
    [Fact]
    public void TheHistoryReadsInThePlayersWordsWithUnitsAndTheRecordsTimeForm()
    {
        var lines = new (string Stored, string From, string Amount)[]
        {
            ("ChestBox|$0.45", "Chest", "+$0.45"),
            ("MenuComplete|$1234.5", "Level reward", "+$1,234.50"),
            ("GoodReward|150", "Coin cell", "+150 coins"),
            ("ExchangeCost|-4000", "Card draw", "\u2212" + "4,000 coins"),
            ("Exchange|$-200", "Cash out", "\u2212" + "$200.00"),
            ("Daily|1", "Daily sign-in", "+1 coin"),
            ("ExchangbeBox|0", "Coin box", "0 coins"),
            ("GameFragment|$NaN", "Fragment set", "\u2014"),
            ("17|12abc", "Other", "\u2014"),
            ("<color=#ff0000>GM</color>|$5", "Other", "+$5.00"),
        };
        using var g = new GameDriver(beforeStart: w =>
        {
            w.Clock.Set(Now);
            w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, Record(Now.AddMinutes(-5), "PayPal 10"));
            var folder = Directory.CreateDirectory(Path.Combine(w.App.SaveFolder, FileManager.SaveFolderName));
            File.WriteAllLines(Path.Combine(folder.FullName, "ppcRecord.txt"), lines.Select(l => Now.AddMinutes(-5).ToString(CultureInfo.InvariantCulture) + "|" + l.Stored));
        });
        g.World.Enter();
        OpenBalance(g);
        g.Frames(1);
        Assert.Equal(lines.Select(l => l.From), RowTexts(g, Balance, "Text_from"));
        Assert.Equal(lines.Select(l => l.Amount), RowTexts(g, Balance, "Text_value"));
        var historyTime = RowTexts(g, Balance, "Text_time")[0];
        g.Back();
        OpenRecords(g);
        Assert.Equal(RowTexts(g, Records, "Text_time")[0], historyTime);
        Assert.Equal("2026-12-17 15:55:00", historyTime);
    }
}
