using NumberPath.Platform.Hosts;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The size choice and the level grid: which items open, and starting a level from them.</summary>
public class LevelGridTests
{
    private static GameDriver WithProgress(int total, int map = 4, int maxLevel = 1, bool unlockAll = false) => new(beforeStart: w =>
    {
        w.Prefs.WriteInt(PpcManager.KEY_TOTEL_LEVEL, total);
        w.Prefs.WriteInt(Settings.KEY_MAX_LEVEL + map, maxLevel);
        if (unlockAll) w.Prefs.WriteInt(PpcManager.KEY_UNLOCK_ALL_LEVEL, 1);
    });

    private static ItemUnit[] OpenGrid(GameDriver g, int map)
    {
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map + map);
        Assert.Equal(MainState.State.SelectLevel, g.State);
        return g.Find(Paths.Levels.Root).Find<SelectLevelScript>()!.listUnit;
    }

    private static int OpenCount(ItemUnit[] items)
    {
        int open = items.Count(i => i.openObj!.IsShown);
        Assert.Equal(open, items.Count(i => i.clickEnabled));
        Assert.All(items, i => Assert.NotEqual(i.openObj!.IsShown, i.lockObj!.IsShown));
        return open;
    }

    public static TheoryData<int, int, int, int> Counts => new()
    {
        // total, map, that map's unlock, then the open count
        { 1, 4, 1, 1 },
        { 1, 6, 6, 6 },
        { 150, 8, 1, 150 },
        { 250, 4, 1, 200 },
        { 250, 8, 1, 200 },
        { 250, 6, 1, 50 },
        { 250, 6, 80, 80 },
        { 450, 6, 1, 200 },
        { 450, 8, 1, 50 },
        { 0, 4, 1, 1 },            // a stored 0 reads as total 1
        { -40, 4, 3, 3 },          // a corrupt negative total falls back to the size's own unlock
        { 999999, 8, 1, 200 },     // far beyond the progression: everything of the size
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void OpenItemsFollowTheTotalAndTheSizesOwnUnlock(int total, int map, int maxLevel, int open)
    {
        using var g = WithProgress(total, map, maxLevel);
        var items = OpenGrid(g, map);
        Assert.Equal(200, items.Length);
        Assert.Equal(open, OpenCount(items));
        Assert.Equal(map + " × " + map, g.Text(Paths.Levels.Title));
    }

    [Fact]
    public void TheUnlockAllSwitchOpensEveryItemAndBigNumbersUseTheSmallerFont()
    {
        using var g = WithProgress(1, unlockAll: true);
        var items = OpenGrid(g, 4);
        Assert.Equal(200, OpenCount(items));
        Assert.Equal("100", items[99].numberText!.Content);
        Assert.Equal(ItemUnit.LongNumberFontSize, items[99].numberText!.LetterSize);
        Assert.Equal(LevelGridBuilder.ItemFontSize, items[98].numberText!.LetterSize);
    }

    [Fact]
    public void TheGridShowsItsFirstRowWhenOpened()
    {
        using var g = WithProgress(1);
        OpenGrid(g, 4);
        var scroll = g.Find(Paths.Levels.Scroll).Find<ScrollView>()!;
        scroll.MoveBy(600);
        g.Click(Paths.Levels.Back);
        g.Click(Paths.Sizes.Map4);
        Assert.Equal(0f, scroll.ScrollFraction);
    }

    [Fact]
    public void AStepScriptPicksOneOfTheRepeatedItemsByItsIndex()
    {
        using var g = WithProgress(1, 6, 30);
        g.Host.RunScript(StepScript.Parse("""
            [ {"click": "Canvas/Home/Levels"}, {"frames": 40}, {"click": "Canvas/LevelShow/Map6"}, {"frames": 40},
              {"click": "Canvas/SelectLevel/Scroll/Content/Item[16]/Unit/open"}, {"frames": 60} ]
            """), g.DataDir);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal(17, MainCanvas.Main!.startGameScript!.currentLevel);
        Assert.Equal(6, MainCanvas.Main!.startGameScript!.currentMap);
    }

    [Fact]
    public void ClickingTwoItemsQuicklyStartsOnlyTheFirstAndALockedItemTakesNoClick()
    {
        using var g = WithProgress(1, 6, 5);
        var items = OpenGrid(g, 6);
        Assert.False(g.World.Pointer.Click(items[5].Owner));
        Assert.True(g.World.Pointer.Click(items[2].Owner));
        g.Frames(1);
        Assert.True(g.World.Pointer.Click(items[3].Owner));
        g.Frames(GameDriver.FadeFrames + 30);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal("LEVEL 3", g.LevelLabel);
        Assert.Equal(3, MainCanvas.Main!.startGameScript!.currentLevel);
        Assert.Equal(6, MainCanvas.Main!.startGameScript!.currentMap);
        Assert.Equal(1, g.World.Audio.Played.Count(n => n == "click") - 2); // the level-choice control and the size card clicked first
    }

    [Fact]
    public void ASizeCardPopsWithAClickAndTakesNoSecondClickWhileItPops()
    {
        using var g = WithProgress(1);
        g.Click(Paths.Home.Levels);
        var card = g.Find(Paths.Sizes.Map8);
        int clicks = g.World.Audio.Played.Count(n => n == "click");
        Assert.True(g.World.Pointer.Click(card));
        g.Frames(3);
        Assert.True(card.Scale.X > 1.02f);
        Assert.True(g.World.Pointer.Click(card));   // taken, but refused while popping
        g.Frames(GameDriver.FadeFrames + 30);
        Assert.Equal(clicks + 1, g.World.Audio.Played.Count(n => n == "click"));
        Assert.Equal(MainState.State.SelectLevel, g.State);
        Assert.Equal("8 × 8", g.Text(Paths.Levels.Title));
    }

    public static TheoryData<int, int, int, int, string> Marks => new()
    {
        // total, map, that map's unlock, then the won count and the size card's line
        { 1, 4, 1, 0, "0 / 200" },
        { 1, 6, 6, 5, "5 / 200" },       // won from the grid
        { 150, 8, 1, 0, "0 / 200" },     // open through the total, but none of them won
        { 150, 4, 1, 149, "149 / 200" },  // won in the progression
        { 250, 4, 1, 200, "200 / 200" },
        { 250, 6, 1, 49, "49 / 200" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void WonLevelsAndTheNextOneAreMarkedAndLockedItemsKeepTheirNumber(int total, int map, int maxLevel, int won, string line)
    {
        using var g = WithProgress(total, map, maxLevel);
        g.Click(Paths.Home.Levels);
        Assert.Equal(line, g.Text(Paths.Sizes.Map + map + "/Progress/Text"));
        g.Click(Paths.Sizes.Map + map);
        var items = g.Find(Paths.Levels.Root).Find<SelectLevelScript>()!.listUnit;
        Assert.Equal(Enumerable.Range(0, won), items.Select((it, n) => (it, n)).Where(p => p.it.IsWon).Select(p => p.n));
        var next = items.Where(it => it.IsNext).Select(it => it.index).ToArray();
        Assert.Equal(won < 200 ? new[] { won + 1 } : Array.Empty<int>(), next);
        var locked = items.Where(it => it.lockObj!.IsShown).ToList();
        Assert.All(locked, it => Assert.Equal(it.index.ToString(), it.lockNumberText!.Content));
        Assert.All(locked, it => Assert.False(it.IsWon || it.IsNext));
    }

    /// <summary>A skipped level wears its own mark on the grid, not the solved tick, until it is solved.</summary>
    [Fact]
    public void ASkippedLevelIsMarkedApartFromASolvedOneUntilItIsSolved()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        g.Click(Paths.InGame.SkipLevel);         // level 1 skipped, with the rewards off at once
        Assert.Equal("LEVEL 2", g.LevelLabel);
        g.CloseTutorial();
        g.Drag(g.Solution(4, 2));                           // level 2 solved
        g.Frames(GameDriver.FadeFrames);
        g.Click(Paths.Win.Home);

        var items = OpenGrid(g, 4);
        Assert.Equal((false, true), (items[0].IsWon, items[0].IsSkipped));
        Assert.Equal((true, false), (items[1].IsWon, items[1].IsSkipped));
        Assert.True(items[2].IsNext);

        // Solving the skipped level from the grid earns it the tick.
        g.Click(Paths.Levels.FirstOpen);
        g.CloseTutorial();
        g.Drag(g.Solution(4, 1));
        g.Frames(GameDriver.FadeFrames);
        g.Click(Paths.Win.Home);
        items = OpenGrid(g, 4);
        Assert.Equal((true, false), (items[0].IsWon, items[0].IsSkipped));
    }

    /// <summary>
    /// Building and filling the grid leaves garbage; it is collected while the fader still covers
    /// the grid, each time it is shown, and never while the player scrolls it.
    /// </summary>
    [Fact]
    public void TheGridsGarbageIsCollectedUnderTheFadeAndNeverWhileItScrolls()
    {
        using var g = WithProgress(1);
        var fader = MainCanvas.Main!.faderScript!;
        var seen = new List<(MainState.State State, bool Covered)>();
        g.World.Garbage.Collecting += () => seen.Add((MainState.state, fader.image!.IsEnabled && fader.image.Tint.A > 0));
        g.Click(Paths.Home.Levels);
        seen.Clear();
        g.Click(Paths.Sizes.Map4);
        Assert.Equal((MainState.State.SelectLevel, true), Assert.Single(seen));

        var scroll = g.Find(Paths.Levels.Scroll).Find<ScrollView>()!;
        for (int i = 0; i < 30; i++)
        {
            scroll.MoveBy(40);
            g.Frames(1);
        }
        Assert.Single(seen);

        g.Click(Paths.Levels.Back);
        seen.Clear();
        g.Click(Paths.Sizes.Map6);
        Assert.Equal((MainState.State.SelectLevel, true), Assert.Single(seen));
    }

    [Fact]
    public void TheScrollBarsThumbFollowsTheListFromTopToBottom()
    {
        using var g = WithProgress(1);
        OpenGrid(g, 4);
        var scroll = g.Find(Paths.Levels.Scroll).Find<ScrollView>()!;
        var thumb = g.Find(Paths.Levels.Root + "/ScrollBar/Thumb").Area!;
        var track = g.Find(Paths.Levels.Root + "/ScrollBar").Area!;
        g.Frames(1);
        Assert.True(thumb.ExtraSize.Y < track.ExtraSize.Y / 3, "a long list has a short thumb");
        Assert.Equal(track.ExtraSize.Y / 2 - thumb.ExtraSize.Y / 2, thumb.AnchorOffset.Y, 1);
        scroll.ScrollFraction = 1;
        g.Frames(1);
        Assert.Equal(-track.ExtraSize.Y / 2 + thumb.ExtraSize.Y / 2, thumb.AnchorOffset.Y, 1);
    }

    private static ulong[] PictureStamps(ItemUnit[] items) => items.Select(it =>
    {
        var item = it.Owner.Parent!;
        var size = UiLayout.RectOf(item);
        return item.Find<KeptPicture>()!.ContentStamp(new System.Numerics.Vector2(size.Width, size.Height));
    }).ToArray();

    /// <summary>
    /// Each item is shown from a kept picture while its stamp holds: winning level 1 changes the
    /// stamps of item 1 (now won) and item 2 (opened, now the next), and of no other item;
    /// scrolling the grid changes none.
    /// </summary>
    [Fact]
    public void AWonLevelChangesThePicturesOfItsItemAndTheNextOnlyAndScrollingChangesNone()
    {
        using var g = new GameDriver();
        var shown = OpenGrid(g, 4);
        var before = PictureStamps(shown);
        Assert.DoesNotContain(KeptPicture.CannotKeep, before);
        g.Find(Paths.Levels.Scroll).Find<ScrollView>()!.MoveBy(730);
        g.Frames(1);
        // Item 1 wears the next level's breathing ring: its stamp moves with it.
        Assert.Equal(before.Skip(1), PictureStamps(shown).Skip(1));

        g.Click(Paths.Levels.Back);
        g.Click(Paths.Sizes.Back);
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        g.Drag(g.Solution(4, 1));
        g.Frames(GameDriver.FadeFrames);
        g.Click(Paths.Win.Home);
        var items = OpenGrid(g, 4);
        var after = PictureStamps(items);

        Assert.True(items[0].IsWon && items[1].IsNext);
        Assert.Equal(new[] { 0, 1 }, Enumerable.Range(0, after.Length).Where(i => after[i] != before[i]));
    }
}
