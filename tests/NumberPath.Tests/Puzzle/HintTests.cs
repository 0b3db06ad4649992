using NumberPath.Puzzle;

namespace NumberPath.Tests;

/// <summary>The hint and its solver: every shipped level walked to its end by hints alone, and the way back after a wrong turn.</summary>
public class HintTests
{
    private static IEnumerable<int[]> ShippedLevels(int side) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + side))
            .Select(l => l.TrimEnd(' ').Split(' ').Select(int.Parse).ToArray());

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void EveryShippedLevelIsWalkedToItsEndByHintsAlone(int side)
    {
        int level = 0;
        foreach (var values in ShippedLevels(side))
        {
            level++;
            var solver = new PathSolver(values, side);
            int open = values.Count(v => v != -1);
            var rules = new PathState(values, side);
            var path = new List<int>();
            while (path.Count < open)
            {
                var hint = PathHint.For(solver, path);
                Assert.False(solver.GaveUp, $"Map{side} level {level}: the solver gave up");
                Assert.True(hint.Kind == PathHint.Kinds.Next, $"Map{side} level {level} after {path.Count} cells: {hint}");
                // Each hinted cell is a move the rules take, and the last one wins.
                var answer = rules.Press(hint.Cell).Answer;
                Assert.True(answer == (path.Count + 1 == open ? PathAnswer.Won : PathAnswer.Extended), $"Map{side} level {level}: cell {hint.Cell} answered {answer}");
                path.Add(hint.Cell);
            }
            Assert.Equal(PathHint.Nothing, PathHint.For(solver, path));
        }
        Assert.Equal(200, level);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(6, 7)]
    [InlineData(8, 3)]
    public void AfterAWrongTurnTheHintPointsToTheCellToStepBackTo(int side, int level)
    {
        var values = ShippedLevels(side).ElementAt(level - 1);
        var solution = LevelSolver.Solve(values, side)!;
        // Leave the solution at the first cell where another legal step dooms the path.
        for (int at = 1; at < solution.Length - 1; at++)
        {
            var prefix = solution[..at].ToList();
            var rules = new PathState(values, side);
            foreach (var c in prefix) rules.Press(c);
            foreach (var wrong in Enumerable.Range(0, side * side))
            {
                if (wrong == solution[at] || rules.Judge(wrong) != PathAnswer.Extended) continue;
                var path = prefix.Append(wrong).ToList();
                if (LevelSolver.CanComplete(values, side, path)) continue;
                var hint = PathHint.For(new PathSolver(values, side), path);
                Assert.Equal(PathHint.Kinds.StepBack, hint.Kind);
                int keep = path.IndexOf(hint.Cell) + 1;
                // The cell to step back to is the end of the longest start of the path that still works.
                Assert.True(LevelSolver.CanComplete(values, side, path.Take(keep).ToList()));
                Assert.False(LevelSolver.CanComplete(values, side, path.Take(keep + 1).ToList()));
                return;
            }
        }
        Assert.Fail("no wrong turn found on this level");
    }
}
