/*
 * Checks how stored progress and the sound switch shape what the player gets, in play and after a
 * restart. Some tests write preferences before the game starts and read the level that Play opens;
 * others play or click and read the preferences back. Two counts are kept apart: the total level,
 * which Play follows, and a highest level for each board size, which the level grid follows.
 * Restarts are made by opening a second driver on the same save folder.
 */
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Scene;
using NumberPath.Screens;
using NumberPath.Puzzle;

namespace NumberPath.Tests;

/// <summary>What the player's progress and settings do across levels and restarts.</summary>
public class ProgressTests
{
    /// <summary>
    /// Each size holds 200 levels, in the order 4, 6, 8: total 201 is 201 - 200 = level 1 of size
    /// 6, and 600 is 600 - 400 = level 200 of size 8.
    /// </summary>
    public static TheoryData<int, int, int> Progression => new()
    {
        { 1, 4, 1 },
        { 200, 4, 200 },
        { 201, 6, 1 },
        { 401, 8, 1 },
        { 600, 8, 200 },
    };

    [Theory]
    [MemberData(nameof(Progression))]
    public void PlayMapsTheTotalLevelCountOntoASizeAndLevel(int total, int map, int level)
    {
        using var g = new GameDriver(beforeStart: w => w.Prefs.WriteInt(PpcManager.KEY_TOTEL_LEVEL, total));
        g.Click(Paths.Home.Play);
        var home = MainCanvas.Main!.startGameScript!;
        Assert.Equal((map, level), (home.currentMap, home.currentLevel));
        // The label shows the total and not the level within the size: for 201 it reads "LEVEL
        // 201" while currentLevel is 1.
        Assert.Equal("LEVEL " + total, g.LevelLabel);
        // The board must really be built at that size: 16, 36 or 64 cells.
        Assert.Equal(map * map, MainObjControl.Instant!.cubeCreater!.listScipt!.Length);
    }

    [Fact]
    public void BeyondTheProgressionPlayIsARandomLevelMappedTheSameWay()
    {
        var seen = new HashSet<(int, int)>();
        for (int seedRun = 0; seedRun < 3; seedRun++)
        {
            using var g = new GameDriver(beforeStart: w => w.Prefs.WriteInt(PpcManager.KEY_TOTEL_LEVEL, 601));
            g.World.Random.Between(0, 1 + seedRun); // a different draw in each run
            g.Click(Paths.Home.Play);
            var home = MainCanvas.Main!.startGameScript!;
            Assert.Contains(home.currentMap, new[] { 4, 6, 8 });
            Assert.InRange(home.currentLevel, 1, 200);
            // The picked level changes, but the label keeps the stored total.
            Assert.Equal("LEVEL 601", g.LevelLabel);
            seen.Add((home.currentMap, home.currentLevel));
        }
        Assert.NotEmpty(seen);
    }

    [Fact]
    public void WinningInTheGridUnlocksTheNextLevelOnlyFromTheHighestAndNeverBeyond200()
    {
        // The highest level is stored per size, under the key's text followed by the size.
        // Starting at 3 leaves room for wins both below and at the highest.
        using var g = new GameDriver(beforeStart: w => w.Prefs.WriteInt(Settings.KEY_MAX_LEVEL + 4, 3));
        var home = MainCanvas.Main!.startGameScript!;
        home.curGameType = StartGameScript.GameType.LEVEL_SELECT;
        var win = MainCanvas.Main!.winScript!;
        // The rows build on each other, so their order matters: from 3, winning 2 changes nothing,
        // winning 3 gives 4, winning 4 gives 5, and winning 1 leaves 5.
        foreach (var (level, expected) in new[] { (2, 3), (3, 4), (4, 5), (1, 5) })
        {
            home.currentMap = 4;
            home.currentLevel = level;
            // Called without playing a level; it works from the game type, size and level set on
            // the start script, so those must be set first.
            win.saveNextLevel();
            Assert.Equal(expected, Settings.GetMaxLevel(4));
        }
        g.World.Prefs.WriteInt(Settings.KEY_MAX_LEVEL + 4, 200);
        // currentMap is still 4 from the loop. A win at the last level must leave 200 and not
        // store 201.
        home.currentLevel = 200;
        win.saveNextLevel();
        Assert.Equal(200, Settings.GetMaxLevel(4));
        // Wins from the grid raise the size's own unlock and leave the total that Play follows at
        // 1.
        Assert.Equal(1, PpcManager.Instance.getTotelLevel());
    }

    [Fact]
    public void ProgressAndTheSoundSwitchSurviveARestart()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir))
        {
            Assert.Equal(1, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
            Assert.Equal(1, Settings.GetMaxLevel(4));
            Assert.Equal(1, g.World.Prefs.ReadInt(Settings.KEY_MAX_LEVEL + 4));
            g.Click(Paths.Home.Sound, waitFade: false);
            Assert.Equal(0, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
            Assert.Equal(0f, g.World.Audio.Volume);
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), g.Find(Paths.Home.Sound + "/Icon").Find<ImageView>()!.Picture);
            g.Click(Paths.Home.Play);
            g.Click(Paths.Tutorial.GotIt, waitFade: false);
            g.Drag(g.Solution(4, 1));
            // The total moves on as soon as the path is solved, before any button of the win
            // screen is pressed.
            Assert.Equal(2, g.World.Prefs.ReadInt(PpcManager.KEY_TOTEL_LEVEL));
        }
        using (var g = new GameDriver(dir))
        {
            // Read before any click, so the silence comes from the saved switch alone.
            Assert.Equal(0f, g.World.Audio.Volume);
            Assert.True(MainAudio.Main!.isMute);
            Assert.Equal("LEVEL 2", g.Text(Paths.Home.Play + "/LevelChip/Text"));
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), g.Find(Paths.Home.Sound + "/Icon").Find<ImageView>()!.Picture);
            g.Click(Paths.Home.Play);
            Assert.Equal("LEVEL 2", g.LevelLabel);
            Assert.Equal(2, MainCanvas.Main!.startGameScript!.currentLevel);
            // The sound control is on the home screen, so the level has to be left first.
            g.Click(Paths.InGame.Back);
            g.Click(Paths.Home.Sound, waitFade: false);
            Assert.Equal(1f, g.World.Audio.Volume);
            Assert.Equal(1, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
        }
    }

    [Fact]
    public void TheFourSoundsPlayOnTheirEventsAndNotWhileMuted()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Levels);
        Assert.Contains("click", g.World.Audio.Played);
        g.Click(Paths.Sizes.Back);
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Down(0, 1);
        // The last sound is checked, because the earlier clicks are in the same list.
        Assert.Equal("path-step", g.World.Audio.Played[^1]);
        g.Up();
        g.Click(Paths.InGame.Back);
        g.Click(Paths.Home.Sound, waitFade: false);
        // Counted after muting, so the sound control's own click cannot upset the comparison.
        int before = g.World.Audio.Played.Count;
        g.Click(Paths.Home.Play);
        g.Down(0, 1);
        // Neither the Play click nor the touch on the board may add an entry while muted.
        Assert.Equal(before, g.World.Audio.Played.Count);
    }
}
