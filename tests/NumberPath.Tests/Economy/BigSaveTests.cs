using System.Globalization;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Tests;

/// <summary>
/// Long saves open as fast as short ones: the balance history and the records show the right
/// rows wherever the player scrolls, keep only a screenful of rows, and take in a line written
/// while they are open.
/// </summary>
public class BigSaveTests
{
    private const string Balance = StoreListTests.Balance;
    private const string Records = StoreListTests.Records;
    private const int Lines = 250_000;
    private static DateTime Now => StoreListTests.Now;

    /// <summary>Line i pays i coins, so a row's amount names its line; the last line was torn by a kill.</summary>
    private static void WriteBigHistory(GameWorld w)
    {
        var folder = Directory.CreateDirectory(Path.Combine(w.App.SaveFolder, FileManager.SaveFolderName));
        using var file = new StreamWriter(Path.Combine(folder.FullName, "ppcRecord.txt"));
        for (int i = 1; i <= Lines; i++) file.Write(string.Create(CultureInfo.InvariantCulture, $"12/17/2026 10:00:00|GoodReward|{i}\n"));
        file.Write("12/17/2026 10:00:01|Menu");
    }

    private static string Coins(int i) => string.Create(CultureInfo.InvariantCulture, $"+{i:N0} ") + (i == 1 ? "coin" : "coins");

    private static List<string> Shown(GameDriver g, string panel, string text) =>
        g.Find(panel).Descendants().Where(o => o.Name == text && o.IsShownInTree)
            .OrderByDescending(o => UiLayout.CenterOf(o).Y).Select(o => o.Find<TextLabel>()!.Content).ToList();

    private static ScrollView Scroll(GameDriver g, string panel) => g.Find(panel + "/Card/ScrollView").Find<ScrollView>()!;

    private static int Widgets(GameDriver g, string panel) => g.Find(panel + "/Card/ScrollView/Content").Children.Count(c => !c.IsRemoved);

    [Fact]
    public void ABigHistoryShowsTheRightRowsAtTheTopMiddleAndEndAndTakesInALineWrittenWhileItIsOpen()
    {
        using var g = new GameDriver(beforeStart: w =>
        {
            w.Clock.Set(Now);
            WriteBigHistory(w);
        });
        g.World.Enter();
        var hub = g.World.Get<MainControll>()!;
        hub.showBanaceRecordPanel();
        g.Frames(2);
        Assert.Equal(Coins(1), Shown(g, Balance, "Text_value")[0]);

        // Rows 112 apart: scrolling by whole rows puts that line first, across page boundaries.
        var scroll = Scroll(g, Balance);
        foreach (int line in new[] { 63, 64, 123_457 })
        {
            scroll.ScrollFraction = 0;
            scroll.MoveBy(112 * (line - 1));
            g.Frames(1);
            Assert.Equal(Coins(line), Shown(g, Balance, "Text_value")[0]);
        }
        scroll.ScrollFraction = 1;
        g.Frames(1);
        var end = Shown(g, Balance, "Text_value");
        Assert.Equal(Coins(Lines), end[^1]);
        Assert.Equal(Coins(Lines - 1), end[^2]);
        Assert.InRange(Widgets(g, Balance), 1, 12);

        // A chest paid while the history is open: its line shows under the last one, and the
        // piece a killed write left behind never does.
        PpcManager.Instance.savePPC(0.45f, PPCCoinFrom.ChestBox);
        g.Frames(1);
        scroll.ScrollFraction = 1;
        g.Frames(1);
        Assert.Equal(new[] { Coins(Lines), "+$0.45" }, Shown(g, Balance, "Text_value")[^2..]);
        Assert.Equal(new[] { "Coin cell", "Chest" }, Shown(g, Balance, "Text_from")[^2..]);
        Assert.Equal(Lines + 1, PpcManager.Instance.LoadFileForPpcCoinModel().Count);
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void ThousandsOfRecordsShowNewestFirstAtTheTopMiddleAndEndWithAScreenfulOfRows()
    {
        const int count = 20_000;
        // Record i was made i minutes after the first; the last one now, so only it is still processing.
        var records = string.Join("-", Enumerable.Range(0, count).Select(i =>
            Now.AddMinutes(i - count + 1).ToString("yyyy'/'MM'/'dd HH':'mm':'ss", CultureInfo.InvariantCulture) + "|PayPal " + i));
        using var g = StoreListTests.Game(records);
        g.World.Get<MainControll>()!.showExchangeRecordPanel();
        g.Frames(1);
        Assert.Equal(new[] { "PayPal 19999", "PayPal 19998" }, Shown(g, Records, "Text_bonus")[..2]);
        Assert.Equal("Processing", Shown(g, Records, "Text_status")[0]);
        Assert.Equal(120f * count, g.Find(Records + "/Card/ScrollView/Content").Area!.ExtraSize.Y);

        var scroll = Scroll(g, Records);
        scroll.MoveBy(120 * 12_345);
        g.Frames(1);
        Assert.Equal("PayPal " + (count - 1 - 12_345), Shown(g, Records, "Text_bonus")[0]);
        scroll.ScrollFraction = 1;
        g.Frames(1);
        Assert.Equal("PayPal 0", Shown(g, Records, "Text_bonus")[^1]);
        Assert.Equal("Succeed", Shown(g, Records, "Text_status")[^1]);
        Assert.InRange(Widgets(g, Records), 1, 12);

        // Back at the top after a long scroll, the rows show the newest records again.
        scroll.ScrollFraction = 0;
        g.Frames(1);
        Assert.Equal("PayPal 19999", Shown(g, Records, "Text_bonus")[0]);
        Assert.Empty(g.World.Errors);
    }
}
