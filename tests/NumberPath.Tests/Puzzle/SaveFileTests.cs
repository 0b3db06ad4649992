/*
 * Runs the generator inside a started game, then checks its text output with the solver and its
 * last level against the cells on the board.
 */
using NumberPath.Platform.BoardObjects;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The generator on the built board makes the same levels as the tool and shows them.</summary>
public class SaveFileTests
{
    [Fact]
    public void TheBoardGeneratorWritesSolvableLevelsAndShowsTheLastOne()
    {
        using var g = new GameDriver();
        MainCanvas.Main!.startGameScript!.StartPlayLevel(4, 1);
        g.Frames(GameDriver.FadeFrames);
        var holder = g.World.Scene.Create("Generator");
        var lineObj = holder.AddChild("Line");
        var line = lineObj.Attach<PathLine>();
        var gen = holder.Attach<SaveFile>();
        gen.line = line;
        gen.levelCount = 5;
        gen.Save();
        // Generation goes on over several frames, so frames are run until it reports the end; the
        // cap of 400 turns a stall into a failed assertion instead of an endless loop.
        for (int i = 0; i < 400 && !gen.finished; i++) g.Frames(1);
        Assert.True(gen.finished);
        var lines = gen.output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        foreach (var l in lines)
        {
            var values = new ObjectMap(l).listMap;
            Assert.NotNull(LevelSolver.Solve(values, 4));
        }
        Assert.Equal(14, line.PointCount);
        var last = new ObjectMap(lines[^1]).listMap;
        var cells = MainObjControl.Instant!.cubeCreater!.listScipt!;
        // A negative map value shows as 0 on the board, hence Math.Max. Cells go row by row: i = 7
        // is row 1, column 3.
        for (int i = 0; i < 16; i++) Assert.Equal(Math.Max(0, last[i]), cells[i / 4, i % 4].tableNumber);
    }
}
