using System.Globalization;
using System.Text;
using NumberPath.Platform.Services;

namespace NumberPath.Puzzle;

/// <summary>
/// Makes levels for one board size: random blocked cells, a path through all other cells from a
/// random start, numbers along that path, and the level-file line. Every draw comes from the one
/// random source, so a seed repeats a run exactly.
/// </summary>
/// <remarks>
/// Drive it one attempt at a time with <see cref="Attempt"/> and <see cref="MakeLevel"/>, or let
/// <see cref="Run"/> do both, yielding every attempt (and the level it became) so that a board can
/// show the blocks, the start and the found path as it goes.
/// </remarks>
public sealed class LevelGenerator
{
    /// <summary>Levels in one level file.</summary>
    public const int LevelsPerFile = 200;

    private readonly GameRandom _random;
    private readonly PathSearch _search;

    /// <param name="searchBudget">steps each attempt's search may take (the level files use the whole <see cref="PathSearch.StepBudget"/>)</param>
    public LevelGenerator(int row, int col, GameRandom random, bool plain = false, int searchBudget = PathSearch.StepBudget)
    {
        shape = LevelShape.For(row, col);
        if (shape.maxNumber < 1) throw new ArgumentException($"a {row}×{col} board has no room for a path");
        _random = random;
        _search = new PathSearch(row, col, prune: !plain, budget: searchBudget);
    }

    public LevelShape shape { get; }

    /// <summary>Attempts made so far, failed ones included.</summary>
    public int attempts { get; private set; }

    /// <summary>Search steps of all attempts so far.</summary>
    public long steps { get; private set; }

    /// <summary>
    /// Draws the blocked cells and the start cell and searches a path from it. A failed attempt
    /// (no path, or the budget ran out) is simply followed by another.
    /// </summary>
    public GeneratorAttempt Attempt()
    {
        var attempt = Search(Draw(_random.Between), _search);
        Count(attempt);
        return attempt;
    }

    /// <summary>Numbers the found path of a successful attempt and writes the level's line.</summary>
    public GeneratedLevel MakeLevel(GeneratorAttempt found) => MakeLevel(found, _random.Between);

    private GeneratedLevel MakeLevel(GeneratorAttempt found, Func<int, int, int> between)
    {
        var path = found.path ?? throw new ArgumentException("the attempt found no path", nameof(found));
        // The search keeps one copy of the path per step on its stack, all alike; one is drawn.
        between(0, path.Count);

        var numbers = InsertNumber(path, shape.numberNumber, between);
        var values = new int[shape.row * shape.col];
        Array.Fill(values, PathState.BlockedValue);
        foreach (var (r, c) in path) values[r * shape.col + c] = 0;
        for (int k = 0; k < numbers.Count; k++) values[numbers[k].Row * shape.col + numbers[k].Col] = k + 1;

        var line = new StringBuilder(values.Length * 3 + 1);
        foreach (var v in values) line.Append(v.ToString(CultureInfo.InvariantCulture)).Append(' ');
        line.Append('\n');
        return new GeneratedLevel { path = path, numbers = numbers, values = values, line = line.ToString() };
    }

    private AttemptBoard Draw(Func<int, int, int> between)
    {
        int row = shape.row, col = shape.col;
        var blocked = new bool[row * col];
        var blocks = new List<(int Row, int Col)>(shape.numberBlock);
        var candidates = Enumerable.Range(0, row * col).ToList();
        for (int b = 0; b < shape.numberBlock; b++)
        {
            int k = between(0, candidates.Count);
            int cell = candidates[k];
            candidates.RemoveAt(k);
            blocked[cell] = true;
            blocks.Add(At(cell));
        }
        int start = candidates[between(0, candidates.Count)];
        return new AttemptBoard(blocked, blocks, start);
    }

    private GeneratorAttempt Search(AttemptBoard board, PathSearch search, bool armed = false)
    {
        var found = armed ? search.FindArmed(board.Blocked, board.Start) : search.Find(board.Blocked, board.Start);
        return new GeneratorAttempt
        {
            blocks = board.Blocks,
            start = At(board.Start),
            path = found?.Select(At).ToArray(),
            steps = search.demNext,
        };
    }

    private void Count(GeneratorAttempt attempt)
    {
        attempts++;
        steps += attempt.steps;
    }

    /// <summary>
    /// The cells of <paramref name="path"/> that carry the numbers 1, 2, …, in path order: the
    /// first and last cells and every fourth cell before the last three, thinned at random
    /// (never the first or last) down to <paramref name="lenghtNumber"/>.
    /// </summary>
    public List<(int Row, int Col)> InsertNumber(IReadOnlyList<(int Row, int Col)> path, int lenghtNumber) =>
        InsertNumber(path, lenghtNumber, _random.Between);

    private static List<(int Row, int Col)> InsertNumber(IReadOnlyList<(int Row, int Col)> path, int lenghtNumber, Func<int, int, int> between)
    {
        var candidates = new List<(int Row, int Col)>();
        for (int i = 0; i < path.Count; i++)
            if (i == 0 || i == path.Count - 1 || (i % 4 == 0 && i < path.Count - 3)) candidates.Add(path[i]);
        while (candidates.Count > lenghtNumber) candidates.RemoveAt(between(1, candidates.Count - 1));
        return candidates;
    }

    /// <summary>
    /// Attempts until <paramref name="count"/> levels are made, yielding every attempt; a
    /// successful one carries its level. The caller may stop early.
    /// </summary>
    public IEnumerable<GeneratorAttempt> Run(int count)
    {
        for (int t = 0; t < count;)
        {
            var attempt = Attempt();
            if (attempt.path is not null)
            {
                attempt.level = MakeLevel(attempt);
                t++;
            }
            yield return attempt;
        }
    }

    /// <summary>
    /// The same attempts and levels as <see cref="Run"/>, in the same order, with the searches run
    /// ahead on <paramref name="workers"/> threads (the processor count when 0); see
    /// <see cref="GeneratorLookAhead"/>.
    /// </summary>
    public IEnumerable<GeneratorAttempt> RunAhead(int count, int workers = 0)
    {
        var ahead = new GeneratorLookAhead(this, workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 1));
        return ahead.Run(count);
    }

    /// <summary>The level-file text of <paramref name="count"/> levels, searched ahead on every processor.</summary>
    public string Generate(int count)
    {
        var text = new StringBuilder();
        foreach (var a in RunAhead(count))
            if (a.level is { } level) text.Append(level.line);
        return text.ToString();
    }

    // The look-ahead's way in: boards and levels read from a tape of the source's coming draws,
    // the bookkeeping of attempts in their order, and the source moved on at the end.
    internal PathSearch NewSearch() => new(shape.row, shape.col, _search.pruned, _search.budget);
    internal GameRandom random => _random;
    internal AttemptBoard DrawAt(SampleTape.Reader reader) => Draw(reader.Between);
    internal GeneratorAttempt SearchArmed(AttemptBoard board, PathSearch search) => Search(board, search, armed: true);
    internal GeneratedLevel MakeLevelAt(GeneratorAttempt found, SampleTape.Reader reader) => MakeLevel(found, reader.Between);
    internal void Counted(GeneratorAttempt attempt) => Count(attempt);

    private (int Row, int Col) At(int cell) => (cell / shape.col, cell % shape.col);
}
