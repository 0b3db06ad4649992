/*
 * Checks the board as the player meets it: where cells lie on the canvas, how they are reused from
 * one level to the next, what bad or missing level text does, and how soon a press reaches the
 * line. Most tests start a level directly with StartPlayLevel and wait FadeFrames before they
 * measure, so that the new board is in place. The tests on reuse start a second level in the same
 * game, as only then do cells carry anything over.
 */
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The board as built: cells, pooling, the camera's view and faulty level content.</summary>
public class BoardTests
{
    [Fact]
    public void RowZeroIsAtTheTopColumnZeroAtTheLeftAndTheBoardIsCentred()
    {
        using var g = new GameDriver();
        foreach (var map in new[] { 4, 6, 8 })
        {
            MainCanvas.Main!.startGameScript!.StartPlayLevel(map, 1);
            g.Frames(GameDriver.FadeFrames);
            var first = g.CellPoint(0, 0);
            var right = g.CellPoint(0, 1);
            var below = g.CellPoint(1, 0);
            var last = g.CellPoint(map - 1, map - 1);
            Assert.True(right.X > first.X && Math.Abs(right.Y - first.Y) < 1, $"{map}: column 1 is right of column 0");
            Assert.True(below.Y < first.Y && Math.Abs(below.X - first.X) < 1, $"{map}: row 1 is below row 0 (canvas y up)");
            // The midpoint of two opposite corner cells is the board's centre. It must be (540,
            // 960), the middle of the canvas, to within one unit.
            var centre = (first + last) / 2;
            Assert.InRange(centre.X, 539f, 541f);
            Assert.InRange(centre.Y, 959f, 961f);
            // The fitted width: a cell pitch is the canvas width over the visible width.
            float pitch = 1080 / MainObjControl.Instant!.cam!.FittedWidth(map);
            // A visible width of 6 would give a pitch of 1080 / 6 = 180 canvas units from one cell
            // to the next.
            Assert.InRange(right.X - first.X, pitch - 1, pitch + 1);
            // The board with its plate keeps the interface's margins, and clears the timer row.
            float plate = pitch * (map + GameLook.PlateMargin);
            // The plate is wider than the cells by PlateMargin, counted in cells. The lower bound
            // keeps the board from becoming too small, the upper one keeps it within the content
            // width.
            Assert.InRange(plate, 0.75f * GameLook.ContentWidth, GameLook.ContentWidth + 1);
            float plateTop = centre.Y + plate / 2;
            float timerRowBottom = NumberPath.Platform.Widgets.UiLayout.RectOf(g.Find(Paths.InGame.Root + "/top/Bar")).Y;
            // Canvas y grows upwards, so the rectangle's Y is its lower edge and the gap is that
            // edge less the top of the plate.
            Assert.True(timerRowBottom - plateTop >= 40, $"{map}: {timerRowBottom - plateTop} units under the timer row");
        }
    }

    [Fact]
    public void A4x4BoardAfterAn8x8OneReusesPooledCellsAndShowsNoStaleNumbers()
    {
        using var g = new GameDriver();
        var cubes = MainObjControl.Instant!.cubeCreater!;
        MainCanvas.Main!.startGameScript!.StartPlayLevel(8, 1);
        g.Frames(GameDriver.FadeFrames);
        // The list is copied before the second level starts, so that the shown objects counted
        // later are the very ones made for the 8×8 board.
        var made = g.Find("Board/Cubes").Children.ToList();
        Assert.Equal(64, made.Count);
        MainCanvas.Main!.startGameScript!.StartPlayLevel(4, 1);
        g.Frames(GameDriver.FadeFrames);
        // No cell is created or destroyed: of the 64, 16 are on the smaller board and 48 wait in
        // listDeactive.
        Assert.Equal(64, g.Find("Board/Cubes").Children.Count);
        Assert.Equal(48, cubes.listDeactive.Count);
        Assert.Equal(16, made.Count(o => o.IsShown));
        foreach (var cell in cubes.listScipt!)
        {
            bool blocked = cell.isBlock();
            Assert.Equal(blocked ? TableUnit.State.Block : TableUnit.State.Free, cell.state);
            if (blocked) Assert.False(cell.text!.Owner.IsShown);
            // Taken with the check above, this means that a blocked cell holds 0 as its
            // tableNumber, although the level text writes a block as -1.
            Assert.Equal(cell.tableNumber != 0, cell.text!.Owner.IsShown);
        }
        Assert.Equal(2, cubes.listScipt!.Cast<TableUnit>().Count(c => c.isBlock()));
    }

    [Fact]
    public void ABadLevelLineIsSkippedAndTheOtherLevelsKeepTheirNumbers()
    {
        const string good = "-1 1 0 0 3 0 -1 0 0 0 0 2 0 0 0 4 ";
        const string second = "0 0 0 4 0 3 0 1 -1 0 0 0 -1 0 0 2 ";
        // The bad text is the second of three lines. The line after it must remain level 3 and not
        // move up to 2, or saved progress would point at other levels.
        using var g = new GameDriver(beforeStart: w => w.Resources.SetText("Data/Map4", good + "\n1 x 0\n" + second + "\n"));
        // The lists are read on the frame after the home screen's first.
        g.Frames(1);
        Assert.True(g.World.Log.Contains("Data/Map4 line 2"));
        MainCanvas.Main!.startGameScript!.StartPlayLevel(4, 3);
        g.Frames(GameDriver.FadeFrames);
        // Row 1, column 3 is entry 1 × 4 + 3 = 7 of the third line, counted from 0, and that entry
        // is 1.
        Assert.Equal(1, MainObjControl.Instant!.cubeCreater!.listScipt![1, 3].tableNumber);
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void AMissingLevelFileStopsStartUpNamingIt()
    {
        var dir = TestFolders.New("missing");
        // The resource root is a new, empty folder, so the first level file asked for cannot be
        // found.
        var resources = Directory.CreateDirectory(Path.Combine(dir, "res")).FullName;
        var e = Assert.Throws<StartupException>(() =>
        {
            // The host is made and run inside the lambda, because the exception may come from
            // either; using disposes of it in both cases.
            using var host = new HeadlessHost(GameSettings.Load(dir, new Dictionary<string, string?>()), GameScene.Build, new WorldOptions { Seed = 1, ResourceRoot = resources });
            // Home is drawn first; the level lists are read on the next frame, before anything can be played.
            host.Frames(2);
        });
        Assert.Contains("Data/Map4", e.Message);
    }

    [Fact]
    public void APathStepIsOnTheLineInTheFrameItsPressArrives()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        var line = g.Find("Board/Line").Find<PathLine>()!;
        long frame = g.World.Time.FrameNumber;
        g.World.Input.PressPrimary(g.CellPoint(0, 1));
        // The world is stepped directly, so that exactly one frame lies between the input and the
        // check. A step that reached the line a frame late would fail here.
        g.World.Step(HeadlessHost.Step);
        Assert.Equal(frame + 1, g.World.Time.FrameNumber);
        Assert.Equal(1, line.PointCount);
        g.World.Input.MovePointer(g.CellPoint(0, 2));
        g.World.Step(HeadlessHost.Step);
        Assert.Equal(2, line.PointCount);
        // The line's point takes X and Z from the cell but its own fixed height.
        Assert.Equal(new Vector3(g.World.BoardCellLocator!(0, 2)!.WorldOffset.X, GamePlaying.LineHeight, g.World.BoardCellLocator!(0, 2)!.WorldOffset.Z), line.PointAt(1));
    }

    [Fact]
    public void APulseOrShakeCutShortByANewBoardLeavesNoPooledCellSwollenOrDisplaced()
    {
        using var g = new GameDriver();
        g.World.Enter();
        // A 4×4 level whose path reaches its last number before its end: "Must go through all the
        // boxes" shows and the cells still free swell.
        var (solution, four) = g.PlayLevelWithBoxesAfterItsLastNumber();
        g.Drag(solution.Take(four + 1));
        Assert.Equal(GameTexts.CoverAll, g.Hint);
        // Picks a neighbour of the path's start in the same row: column 1 if the start is in
        // column 0, otherwise the one to its left.
        g.Down(solution[0].R, solution[0].C == 0 ? 1 : solution[0].C - 1);   // a refused press: a shake
        g.Up();
        MainCanvas.Main!.startGameScript!.StartPlayLevel(8, 1);
        // The extra 40 frames give any animation left over from the old board time to show itself
        // on the reused cells.
        g.Frames(GameDriver.FadeFrames + 40);
        var normal = new Vector3(GameDefine.pikachuNormalScale, GameDefine.pikachuNormalScale, GameDefine.pikachuYScale);
        foreach (var cell in g.Rules.listScipt!)
        {
            Assert.Equal(normal, cell.Owner.Scale);
            // GetPos gives the cell's place on the new board, so a shake still running, or one
            // that put back its old position, would show here.
            Assert.Equal(cell.GetPos(), cell.Owner.WorldOffset);
        }
    }
}
