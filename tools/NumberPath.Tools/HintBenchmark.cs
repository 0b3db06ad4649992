using System.Diagnostics;
using System.Globalization;
using NumberPath.Puzzle;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools hint-bench`: times the hint over every shipped level: a hint at every step of a
/// walk by hints alone, and a step-back hint after the first wrong turn that dooms the path.
/// Each hint is timed three times and its fastest run kept, so one noisy moment does not count
/// as the solver's time; the worst hint of all is what a player could meet in one frame.
/// </summary>
public static class HintBenchmark
{
    public static int Run(CommandOptions options)
    {
        var inv = CultureInfo.InvariantCulture;
        double worstAll = 0;
        string worstWhere = "";
        foreach (var side in new[] { 4, 6, 8 })
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Data", "Map" + side);
            var lines = File.ReadAllLines(path);
            var next = new List<double>();
            var back = new List<double>();
            for (int n = 0; n < lines.Length; n++)
            {
                var values = lines[n].TrimEnd(' ').Split(' ').Select(int.Parse).ToArray();
                var solver = new PathSolver(values, side);
                var walk = new List<int>();
                bool wrongTried = false;
                while (true)
                {
                    var (hint, ms) = Time(solver, walk);
                    if (hint.Kind != PathHint.Kinds.Next) break;
                    next.Add(ms);
                    Note(ms, $"Map{side} level {n + 1}, next hint after {walk.Count} cells");
                    if (!wrongTried && walk.Count > 0 && TryWrongTurn(solver, values, side, walk, hint.Cell) is { } wrong)
                    {
                        wrongTried = true;
                        var (_, backMs) = Time(solver, wrong);
                        back.Add(backMs);
                        Note(backMs, $"Map{side} level {n + 1}, step-back hint after {wrong.Count} cells");
                    }
                    walk.Add(hint.Cell);
                }
            }
            next.Sort();
            back.Sort();
            Console.WriteLine($"Map{side}: {next.Count} next hints, median {next[next.Count / 2].ToString("0.000", inv)} ms, worst {next[^1].ToString("0.000", inv)} ms; "
                + $"{back.Count} step-back hints, median {(back.Count > 0 ? back[back.Count / 2] : 0).ToString("0.000", inv)} ms, worst {(back.Count > 0 ? back[^1] : 0).ToString("0.000", inv)} ms");
        }
        Console.WriteLine($"worst hint of all: {worstAll.ToString("0.000", inv)} ms ({worstWhere}); a frame is 16.7 ms");
        Console.WriteLine($"most steps of one hint: {_mostSteps} (the budget is {PathSolver.StepBudget}); a full budget of steps takes {BudgetMs().ToString("0.0", inv)} ms");
        return 0;

        void Note(double ms, string where)
        {
            if (ms <= worstAll) return;
            worstAll = ms;
            worstWhere = where;
        }
    }

    private static int _mostSteps;

    /// <summary>How long a search that spends its whole budget takes: an 8×8 board with no way through.</summary>
    private static double BudgetMs()
    {
        // Two numbers 1 and 2 in opposite corners of the same colour on an open 8×8 board with
        // one cell blocked: the parity makes it impossible, and nothing but the budget stops it.
        var values = new int[64];
        values[0] = 1;
        values[63] = 2;
        values[9] = -1;
        var solver = new PathSolver(values, 8);
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            solver.Complete(Array.Empty<int>());
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        if (!solver.GaveUp) Console.WriteLine("(the budget board was answered before the budget ran out: " + solver.Steps + " steps)");
        return best;
    }

    private static (PathHint Hint, double Ms) Time(PathSolver solver, List<int> path)
    {
        PathHint hint = PathHint.Nothing;
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            hint = PathHint.For(solver, path);
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            _mostSteps = Math.Max(_mostSteps, solver.Steps);
        }
        return (hint, best);
    }

    /// <summary>The walk with one legal step other than the solution's that leaves no way to finish, if there is one.</summary>
    private static List<int>? TryWrongTurn(PathSolver solver, int[] values, int side, List<int> walk, int right)
    {
        int head = walk[^1];
        int due = walk.Where(c => values[c] > 0).Select(c => values[c]).DefaultIfEmpty(0).Max() + 1;
        foreach (var c in new[] { head - side, head + side, head % side > 0 ? head - 1 : -1, head % side < side - 1 ? head + 1 : -1 })
        {
            if (c < 0 || c >= values.Length || c == right || values[c] == -1 || walk.Contains(c)) continue;
            if (values[c] > 0 && values[c] != due) continue;
            var wrong = new List<int>(walk) { c };
            if (solver.Complete(wrong) is null && !solver.GaveUp) return wrong;
        }
        return null;
    }
}
