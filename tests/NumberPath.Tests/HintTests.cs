/*
 * Checks hints against the shipped level files. One test follows PathHint from an empty path to a
 * full board and checks every step against the rules itself; the other makes a wrong move on
 * purpose and uses LevelSolver to judge where the path stopped being solvable. A board is a flat
 * array of side * side cells, where -1 is blocked and a positive value is a number to be reached
 * in order.
 */
using NumberPath.Puzzle;

namespace NumberPath.Tests;

/// <summary>The hint and its solver: every shipped level walked to its end by hints alone, and the way back after a wrong turn.</summary>
public class HintTests
{
    /// <summary>
    /// One level per line. The trailing spaces must go first, or the split would yield an empty
    /// piece that int.Parse rejects.
    /// </summary>
    private static IEnumerable<int[]> ShippedLevels(int side) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + side))
            .Select(l => l.TrimEnd(' ').Split(' ').Select(int.Parse).ToArray());

    /// <summary>
    /// The row test stops a step from wrapping round the edge: with side 4, cells 3 and 4 differ by
    /// one but lie in different rows.
    /// </summary>
    private static bool Neighbours(int a, int b, int side) =>
        (a / side == b / side && Math.Abs(a - b) == 1) || (a % side == b % side && Math.Abs(a - b) == side);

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
            // One solver serves the whole level while the path grows.
            var solver = new PathSolver(values, side);
            int open = values.Count(v => v != -1);
            var path = new List<int>();
            int due = 1;
            // Each pass adds a cell not yet on the path, so the loop ends after as many passes as
            // there are open cells.
            while (path.Count < open)
            {
                var hint = PathHint.For(solver, path);
                Assert.False(solver.GaveUp, $"Map{side} level {level}: the solver gave up");
                Assert.True(hint.Kind == PathHint.Kinds.Next, $"Map{side} level {level} after {path.Count} cells: {hint}");
                int c = hint.Cell;
                // Each hinted cell is a move the rules take.
                Assert.True(values[c] != -1 && !path.Contains(c), $"Map{side} level {level}: cell {c} is blocked or covered");
                if (path.Count == 0) Assert.Equal(1, values[c]);
                else Assert.True(Neighbours(path[^1], c, side), $"Map{side} level {level}: {c} is no neighbour of {path[^1]}");
                if (values[c] > 0)
                {
                    Assert.Equal(due, values[c]);
                    due++;
                }
                path.Add(c);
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
            // The next number to reach: a path that has covered 1 and 2 gives 3. DefaultIfEmpty
            // keeps Max from throwing when no number is covered yet.
            int due = prefix.Where(c => values[c] > 0).Select(c => values[c]).DefaultIfEmpty(0).Max() + 1;
            foreach (var wrong in Enumerable.Range(0, side * side))
            {
                if (wrong == solution[at] || values[wrong] == -1 || prefix.Contains(wrong) || !Neighbours(prefix[^1], wrong, side)) continue;
                if (values[wrong] > 0 && values[wrong] != due) continue;
                var path = prefix.Append(wrong).ToList();
                // Another legal step may still lead to a solution; only one that dooms the path
                // counts as a wrong turn.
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
