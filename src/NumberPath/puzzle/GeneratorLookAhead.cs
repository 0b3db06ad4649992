namespace NumberPath.Puzzle;

/// <summary>
/// Runs a generator's attempts with their searches spread over worker threads, giving the very
/// attempts and levels a run one attempt at a time gives, in the same order.
/// </summary>
/// <remarks>
/// The search draws no random numbers; only the board draw (a fixed number of draws) and the
/// numbering of a found path (another fixed number) do. So the board of every attempt the run may
/// still make is known in advance from where it starts on the tape of coming draws: an attempt that
/// fails is followed by the board one board's draws further on, one that succeeds by the board
/// after its numbering's draws as well. Most attempts fail, and one long search usually dominates
/// a level, so looking ahead only within a level gains little; instead every idle worker takes the
/// board, anywhere ahead, that the run is likeliest to reach, weighing each board not yet known by
/// the share of attempts that have succeeded so far. The run itself walks the tape in order and
/// waits only for the board it is on; boards it has passed are stopped and dropped.
/// </remarks>
internal sealed class GeneratorLookAhead
{
    // How far ahead, in boards, the workers may look.
    private const int HorizonBoards = 64;
    // Boards the run reaches with less chance than this are not worth a worker.
    private const double LeastChance = 1e-4;

    private readonly LevelGenerator _generator;
    private readonly int _workers;
    private readonly SampleTape _tape;
    private readonly Dictionary<int, Job> _jobs = new();
    private readonly List<Job> _retiring = new();
    private readonly Stack<PathSearch> _idle = new();
    private readonly List<Task> _running = new();
    private double[] _chance = Array.Empty<double>();
    private PathSearch? _mine;
    private int _boardDraws;
    private int _numberingDraws;
    private int _tried;
    private int _succeeded;

    public GeneratorLookAhead(LevelGenerator generator, int workers)
    {
        _generator = generator;
        _workers = Math.Max(1, workers);
        _tape = new SampleTape(generator.random);
        _numberingDraws = NumberingDrawsFor(generator.shape);
    }

    public IEnumerable<GeneratorAttempt> Run(int count)
    {
        int here = 0;
        try
        {
            for (int made = 0; made < count;)
            {
                GeneratorAttempt attempt;
                if (_jobs.TryGetValue(here, out var job))
                {
                    FillWorkers(here);
                    while (!job.Result.IsCompleted)
                    {
                        WaitForAWorker();
                        FillWorkers(here);
                    }
                    attempt = job.Result.Result;
                    _jobs.Remove(here);
                    _idle.Push(job.Search);
                }
                else
                {
                    // Most boards are searched in microseconds: the run searches the one it is on
                    // itself, and the workers, kept busy first, take the boards ahead of it.
                    FillWorkers(here, skip: here);
                    attempt = SearchHere(here);
                }
                _generator.Counted(attempt);
                int next = here + _boardDraws;
                if (attempt.path is not null)
                {
                    var numbering = _tape.From(next);
                    attempt.level = _generator.MakeLevelAt(attempt, numbering);
                    _numberingDraws = numbering.Position - next;
                    next = numbering.Position;
                    made++;
                }
                here = next;
                DropBefore(here);
                yield return attempt;
            }
        }
        finally
        {
            DropBefore(int.MaxValue);
            foreach (var job in _retiring) job.Result.Wait();
            _retiring.Clear();
            // The source goes on from where a run one attempt at a time would have left it.
            _generator.random.Skip(here);
        }
    }

    private Job JobAt(int position)
    {
        if (_jobs.TryGetValue(position, out var job)) return job;
        var reader = _tape.From(position);
        var board = _generator.DrawAt(reader);
        _boardDraws = reader.Position - position;
        var search = _idle.Count > 0 ? _idle.Pop() : _generator.NewSearch();
        search.Arm();
        job = new Job(position, search, Task.Run(() => _generator.SearchArmed(board, search)));
        _jobs.Add(position, job);
        return job;
    }

    private void FillWorkers(int here, int skip = -1)
    {
        while (Busy() < _workers && LikeliestUnstarted(here, skip) is { } position) JobAt(position);
    }

    private GeneratorAttempt SearchHere(int position)
    {
        var reader = _tape.From(position);
        var board = _generator.DrawAt(reader);
        _boardDraws = reader.Position - position;
        _mine ??= _generator.NewSearch();
        _mine.Arm();
        var attempt = _generator.SearchArmed(board, _mine);
        _tried++;
        if (attempt.path is not null) _succeeded++;
        return attempt;
    }

    private int Busy()
    {
        int busy = 0;
        foreach (var job in _jobs.Values) if (!job.Result.IsCompleted) busy++;
        _retiring.RemoveAll(job =>
        {
            if (!job.Result.IsCompleted) return false;
            _idle.Push(job.Search);
            return true;
        });
        return busy + _retiring.Count;
    }

    private void WaitForAWorker()
    {
        _running.Clear();
        foreach (var job in _jobs.Values) if (!job.Result.IsCompleted) _running.Add(job.Result);
        foreach (var job in _retiring) _running.Add(job.Result);
        if (_running.Count > 0) Task.WaitAny(_running.ToArray());
        foreach (var job in _jobs.Values)
            if (job.Result.IsCompleted && !job.Seen)
            {
                job.Seen = true;
                _tried++;
                if (job.Result.Result.path is not null) _succeeded++;
            }
    }

    /// <summary>
    /// The position of the board not yet handed to a worker that the run is likeliest to reach from
    /// <paramref name="here"/>, or null when none is likely enough.
    /// </summary>
    private int? LikeliestUnstarted(int here, int skip = -1)
    {
        if (_boardDraws == 0) return null;
        int span = _boardDraws * HorizonBoards;
        if (_chance.Length < span + 1) _chance = new double[span + 1];
        Array.Clear(_chance, 0, span + 1);
        _chance[0] = 1;
        double success = (_succeeded + 1.0) / (_tried + 2.0);
        int? best = null;
        double bestChance = LeastChance;
        for (int offset = 0; offset <= span; offset++)
        {
            double reach = _chance[offset];
            if (reach == 0) continue;
            int position = here + offset;
            double p = success;
            if (_jobs.TryGetValue(position, out var job))
            {
                if (job.Result.IsCompleted) p = job.Result.Result.path is null ? 0 : 1;
            }
            else if (position != skip && reach > bestChance)
            {
                best = position;
                bestChance = reach;
            }
            int failed = offset + _boardDraws, found = failed + _numberingDraws;
            if (failed <= span) _chance[failed] += reach * (1 - p);
            if (found <= span) _chance[found] += reach * p;
        }
        return best;
    }

    private void DropBefore(int position)
    {
        foreach (var (at, job) in _jobs.ToArray())
        {
            if (at >= position) continue;
            _jobs.Remove(at);
            job.Search.Stop();
            _retiring.Add(job);
        }
    }

    /// <summary>Draws the numbering of a found path makes, as it will be for this shape (learnt exactly at the first level).</summary>
    private static int NumberingDrawsFor(LevelShape shape)
    {
        int length = shape.maxNumber, candidates = 0;
        for (int i = 0; i < length; i++)
            if (i == 0 || i == length - 1 || (i % 4 == 0 && i < length - 3)) candidates++;
        return 1 + Math.Max(0, candidates - shape.numberNumber);
    }

    private sealed class Job(int position, PathSearch search, Task<GeneratorAttempt> result)
    {
        public int Position { get; } = position;
        public PathSearch Search { get; } = search;
        public Task<GeneratorAttempt> Result { get; } = result;
        public bool Seen { get; set; }
    }
}
