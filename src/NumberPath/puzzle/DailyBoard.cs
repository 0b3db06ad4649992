using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Services;

namespace NumberPath.Puzzle;

/// <summary>
/// The board of the day: one per calendar date and board size, made by the level generator and
/// checked by the independent solver, the same on every machine.
/// </summary>
/// <remarks>
/// The seed is the 32-bit FNV-1a hash of the text "yyyy-MM-dd:N" (the date and the side, invariant
/// digits, UTF-8), read as a signed number; the generator runs from that seed and the first level
/// it makes that the solver finishes is the day's board, each attempt's search allowed
/// <see cref="SearchBudget"/> steps. A seed whose attempts take more than
/// <see cref="StepAllowance"/> search steps before that level is passed over for the text with
/// "#1" appended, then "#2", and so on: steps are counted, not timed, so the board stays the same
/// everywhere while none takes long to make. Nothing of the machine (culture, time zone, string
/// hashing) enters it, so anyone can make the same board from the date alone.
/// </remarks>
public static class DailyBoard
{
    /// <summary>Levels the generator may make before a day gives up on a board (it never has to).</summary>
    public const int MostTries = 50;

    /// <summary>Search steps one attempt may take (the level files allow far more).</summary>
    public const int SearchBudget = 100_000;

    /// <summary>Search steps one seed may take before the next is tried (a few milliseconds).</summary>
    public const long StepAllowance = 250_000;

    /// <summary>Seeds a day may go through (it never needs more than a few).</summary>
    public const int MostSeeds = 100;

    public static string SeedText(DateOnly date, int side, int next = 0) =>
        date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ":" + side.ToString(CultureInfo.InvariantCulture)
        + (next > 0 ? "#" + next.ToString(CultureInfo.InvariantCulture) : "");

    public static int Seed(DateOnly date, int side, int next = 0)
    {
        uint hash = 2166136261;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(SeedText(date, side, next)))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>The day's level for a side: its values (row by row) and its level-file line.</summary>
    public static GeneratedLevel Make(DateOnly date, int side)
    {
        if (!BoardSizes.Standard.Rows.Any(r => r.Side == side)) throw new ArgumentException($"no board of side {side}", nameof(side));
        for (int next = 0; next < MostSeeds; next++)
        {
            var generator = new LevelGenerator(side, side, new GameRandom(Seed(date, side, next)), searchBudget: SearchBudget);
            foreach (var attempt in generator.Run(MostTries))
            {
                if (attempt.level is { } level && new PathSolver(level.values, side).Complete(Array.Empty<int>()) is not null) return level;
                if (generator.steps > StepAllowance) break;
            }
        }
        throw new InvalidOperationException($"no solvable board for {SeedText(date, side)}");
    }
}
