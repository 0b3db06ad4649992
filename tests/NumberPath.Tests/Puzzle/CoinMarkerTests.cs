/*
 * Checks which cells carry a coin marker after a level is built, and that a coin once taken comes
 * back only with a new build. PlayFromGrid opens the first level of a size through the screens,
 * and Cells reads the current board. A marker is seen in two places that must agree: the cell's
 * ppcStratgy and its shown blockDiamond.
 */
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The coin markers of the board: where they are placed and that each is taken once per build.</summary>
public class CoinMarkerTests
{
    private static GameDriver PlayFromGrid(int map)
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map + map);
        // The click's result is asserted, so a level that cannot be opened fails here and not
        // later on an empty board.
        Assert.True(g.World.Pointer.Click(g.Find(Paths.Levels.Root).Find<SelectLevelScript>()!.listUnit[0].Owner));
        g.Frames(GameDriver.FadeFrames + 30);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.Equal(MainState.State.Ingame, g.State);
        return g;
    }

    private static List<TableUnit> Cells(GameDriver g)
    {
        g.World.Enter();
        return MainObjControl.Instant!.cubeCreater!.listScipt!.Cast<TableUnit>().ToList();
    }

    private static bool Marked(TableUnit cell) => cell.blockDiamond!.IsShown;

    /// <summary>
    /// The counts are for level 1 of each size. On 4×4, 16 cells less 2 blocks and 4 numbers leave
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(4, 10)]
    [InlineData(6, 24)]
    [InlineData(8, 47)]
    public void EveryUnnumberedFreeCellAndNoOtherCarriesACoin(int map, int coins)
    {
        using var g = PlayFromGrid(map);
        var cells = Cells(g);
        Assert.Equal(coins, cells.Count(Marked));
        Assert.All(cells, c =>
        {
            bool coin = c.tableNumber <= 0 && !c.isBlock();
            Assert.Equal(coin ? TableUnit.PpcStratgy.BLOCK : TableUnit.PpcStratgy.NONE, c.ppcStratgy);
            Assert.Equal(coin, Marked(c));
            Assert.False(c.ppc_path!.IsShown);
            Assert.False(c.ppc_num!.IsShown);
        });
    }

    [Fact]
    public void ACoinIsTakenOnceRestartKeepsItTakenAndTryingAgainRestoresIt()
    {
        using var g = PlayFromGrid(4);
        var path = g.Solution(4, 1);
        var cells = Cells(g);
        TableUnit At((int R, int C) p) => cells.Single(c => c.row == p.R && c.col == p.C);
        // The path starts on a numbered cell, so this index is at least 1 and the cell before it,
        // used below, exists.
        int firstCoin = path.FindIndex(p => At(p).tableNumber == 0);
        var coinCell = At(path[firstCoin]);

        // The first cell is pressed and the others are moved to. The pointer stays down until Up
        // further below, so stepping back and on again belongs to the same drag.
        foreach (var p in path.Take(firstCoin + 1))
        {
            if (p == path[0]) g.Down(p.R, p.C);
            else g.Move(p.R, p.C);
        }
        Assert.False(Marked(coinCell));
        Assert.Equal(TableUnit.PpcStratgy.NONE, coinCell.ppcStratgy);
        Assert.InRange(coinCell.lastCoinValue, 100, 299);
        Assert.Equal("path-step", g.World.Audio.Played[^1]);

        // Back off the cell and onto it again: no second payout, the marker stays gone.
        int paid = coinCell.lastCoinValue;
        g.Move(path[firstCoin - 1].R, path[firstCoin - 1].C);
        Assert.True(coinCell.IsFree());
        g.Move(path[firstCoin].R, path[firstCoin].C);
        Assert.True(coinCell.IsSelect());
        Assert.False(Marked(coinCell));
        Assert.Equal(paid, coinCell.lastCoinValue);
        g.Up();

        // Restart keeps the board, so the coin stays taken.
        g.Click(Paths.InGame.Restart, waitFade: false);
        Assert.Empty(g.Rules.listArrayScript);
        Assert.False(Marked(coinCell));
        // The cells list from the start still serves, since Restart keeps the same board: 10 coins
        // less the one taken.
        Assert.Equal(9, cells.Count(Marked));

        // Losing and trying again builds the level afresh, with every coin back.
        g.Seconds(401);
        Assert.True(g.Shown(Paths.Lost.Root));
        g.Click(Paths.Lost.TryAgain);
        // The cells are fetched again here, because trying again has built the board anew.
        Assert.Equal(10, Cells(g).Count(Marked));
    }
}
