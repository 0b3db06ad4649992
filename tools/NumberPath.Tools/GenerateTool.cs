/*
 * Makes puzzle levels from a seed, or checks two searches against each other on a generator's
 * attempts. Run checks the options first and throws on a bad one. The usual way then builds all
 * the levels as one text in memory, writes it out and prints the generator's own counters. Compare
 * writes no file: it solves each attempt again with two PathSearch objects, one pruned and one
 * not, which it keeps for the whole run.
 */
using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Services;
using NumberPath.Puzzle;

namespace NumberPath.Tools;

/// <summary>
/// NumberPath.Tools generate --size N --count N --seed N --out FILE [--plain]: writes a level file made
/// by the level generator, with the pruned search unless --plain asks for the plain one.
/// With --compare it also replays every attempt with the plain search, checks that it finds the
/// same path whenever it finds one within its budget, and prints both search times.
/// </summary>
public static class GenerateTool
{
    private const int MinSide = 4;
    private const int MaxSide = 12;

    public static int Run(CommandOptions options)
    {
        int size = options.GetInt("size", 8);
        if (size < MinSide || size > MaxSide) throw new UsageException($"--size takes a board side from {MinSide} to {MaxSide}, not {size}");
        int count = options.GetInt("count", LevelGenerator.LevelsPerFile);
        if (count < 1) throw new UsageException($"--count takes a positive number, not {count}");
        int seed = options.GetInt("seed", 1);
        // Chosen before --out is read, so a comparison needs no --out, and --plain has no effect
        // on it.
        if (options.Has("compare")) return Compare(size, count, seed);
        var output = options.Get("out") ?? throw new UsageException("generate needs --out FILE");
        bool plain = options.Has("plain");

        var clock = Stopwatch.StartNew();
        var generator = new LevelGenerator(size, size, new GameRandom(seed), plain);
        var text = generator.Generate(count);
        clock.Stop();

        var full = Path.GetFullPath(output);
        // Taken from the full path, so a bare file name resolves to the current directory;
        // WriteAllText would fail if the folder did not exist.
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        File.WriteAllText(full, text);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "generated {0} levels of {1}x{1} (seed {2}, {3} search): {4} attempts, {5} steps, {6:0.000} s -> {7}",
            count, size, seed, plain ? "plain" : "pruned", generator.attempts, generator.steps, clock.Elapsed.TotalSeconds, full));
        return 0;
    }

    private static int Compare(int size, int count, int seed)
    {
        var generator = new LevelGenerator(size, size, new GameRandom(seed));
        var plain = new PathSearch(size, size, prune: false);
        var pruned = new PathSearch(size, size, prune: true);
        double plainSeconds = 0, prunedSeconds = 0;
        int same = 0, plainOutOfBudget = 0;
        foreach (var attempt in generator.Run(count))
        {
            var blocked = new bool[size * size];
            // Cells are numbered row by row: on a side of 8, row 2 and column 3 give 2 * 8 + 3 =
            // 19.
            foreach (var (r, c) in attempt.blocks) blocked[r * size + c] = true;
            int start = attempt.start.Row * size + attempt.start.Col;

            var clock = Stopwatch.StartNew();
            var a = pruned.Find(blocked, start);
            prunedSeconds += clock.Elapsed.TotalSeconds;
            clock.Restart();
            var b = plain.Find(blocked, start);
            plainSeconds += clock.Elapsed.TotalSeconds;

            // The budget comes first, because a plain search that ran out says nothing about the
            // pruned result. Otherwise two nulls or two equal paths count as the same, and a path
            // from one search only, or two different paths, stops the run.
            if (plain.demNext > PathSearch.StepBudget) plainOutOfBudget++;
            else if (a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b)) same++;
            else throw new InvalidOperationException($"attempt {generator.attempts}: the searches disagree");
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "compared {0} attempts of {1}x{1} (seed {2}, {3} levels): same result {4}, plain out of budget {5}; searches plain {6:0.000} s, pruned {7:0.000} s, ratio {8:0}",
            generator.attempts, size, seed, count, same, plainOutOfBudget, plainSeconds, prunedSeconds, plainSeconds / Math.Max(prunedSeconds, 1e-9)));
        return 0;
    }
}
