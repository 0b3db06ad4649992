using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform;

namespace NumberPath;

/// <summary>
/// NumberPath generate --size N --count N --seed N --out FILE [--plain]: writes a level file made
/// by the level generator, with the pruned search unless --plain asks for the plain one.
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
        var output = options.Get("out") ?? throw new UsageException("generate needs --out FILE");
        bool plain = options.Has("plain");

        var clock = Stopwatch.StartNew();
        var generator = new LevelGenerator(size, size, new GameRandom(seed), plain);
        var text = generator.Generate(count);
        clock.Stop();

        var full = Path.GetFullPath(output);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        File.WriteAllText(full, text);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "generated {0} levels of {1}x{1} (seed {2}, {3} search): {4} attempts, {5} steps, {6:0.000} s -> {7}",
            count, size, seed, plain ? "plain" : "pruned", generator.attempts, generator.steps, clock.Elapsed.TotalSeconds, full));
        return 0;
    }
}
