using System.Numerics;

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
/// after its numbering's draws as well.
/// <para>
/// Most attempts fail, so the workers walk ahead as if every board not yet known will fail,
/// following the known results: the likeliest course of the run. A success turns that course at
/// its board; the boards after it on the old course are stopped and dropped, and the course goes on
/// after the success's numbering.
/// </para>
/// <para>
/// Nearly all searches end within a few thousand steps, while a few take hundreds of thousands
/// and make most of the work. A board beyond a success is wasted, and the more short searches
/// run side by side, the more of them lie beyond one; so only a few run at once
/// (<see cref="ShortAtOnce"/>). A search that passes <see cref="ShortSteps"/> steps goes on where
/// it is but stops counting among them, and another worker takes the next board: so the long
/// boards of the next levels (up to <see cref="HorizonBoards"/> ahead) are searched beside the
/// one the run waits for.
/// </para>
/// <para>
/// The workers take their next board themselves the moment they finish one: most searches take
/// microseconds, and a worker that waited to be handed work would wait longer than it searches.
/// The run walks the tape in order and takes the lock only when it has to wait for its board.
/// </para>
/// </remarks>
internal sealed class GeneratorLookAhead
{
    // How far ahead of the run, in boards along the course, the workers may go.
    private const int HorizonBoards = 1024;
    // Steps after which a search counts as long; a few in a hundred boards take more.
    private const int ShortSteps = 20_000;
    // Short searches at once.
    private const int ShortAtOnce = 2;

    private readonly LevelGenerator _generator;
    private readonly int _workerCount;
    private readonly SampleTape _boards;      // read by the workers, under the lock
    private readonly SampleTape _numberings;  // read by the run alone
    private readonly object _gate = new();
    private readonly int _boardDraws;
    private readonly int _span;               // the horizon in draws
    private readonly Job?[] _slots;           // boards started, by position modulo their length
    private readonly int _slotMask;
    private int _here;                        // the run's board, written by the run alone
    private volatile bool _atHorizon;         // a worker waits for the run to move on
    // The course: read and written under the lock.
    private int _numberingDraws;
    private int _next;                        // the first board on the course not started yet
    private int _levels;                      // levels the run has made once it reaches _next
    private int _shortRunning;
    private int _idleWorkers;
    private int _count;
    private bool _over;
    private Exception? _failure;

    public GeneratorLookAhead(LevelGenerator generator, int workers)
    {
        _generator = generator;
        _workerCount = Math.Max(1, workers);
        _boards = new SampleTape(generator.random);
        _numberings = new SampleTape(generator.random);
        _numberingDraws = NumberingDrawsFor(generator.shape);
        var reader = _boards.From(0);
        generator.DrawAt(reader);
        _boardDraws = reader.Position;
        // A course may hold a numbering between any two boards.
        _span = (_boardDraws + _numberingDraws) * HorizonBoards;
        _slots = new Job?[(int)BitOperations.RoundUpToPowerOf2((uint)_span * 2)];
        _slotMask = _slots.Length - 1;
    }

    public IEnumerable<GeneratorAttempt> Run(int count)
    {
        _count = count;
        var workers = new Thread[_workerCount];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(Work) { IsBackground = true, Name = "level search " + (w + 1) };
            workers[w].Start();
        }
        var mine = _generator.NewSearch();
        try
        {
            for (int made = 0; made < count;)
            {
                int here = _here;
                var attempt = Reach(here, made, mine);
                _generator.Counted(attempt);
                int next = here + _boardDraws;
                if (attempt.path is not null)
                {
                    var numbering = _numberings.From(next);
                    attempt.level = _generator.MakeLevelAt(attempt, numbering);
                    next = numbering.Position;
                    made++;
                    if (next - here != _boardDraws + _numberingDraws)
                        lock (_gate) _numberingDraws = next - here - _boardDraws;
                }
                // A full fence, so that a worker stopped at the horizon either sees the new board or is woken.
                Interlocked.Exchange(ref _here, next);
                if (_atHorizon) lock (_gate) Wake(all: true);
                yield return attempt;
            }
        }
        finally
        {
            lock (_gate)
            {
                _over = true;
                for (int k = 0; k < _slots.Length; k++) Drop(k);
                Monitor.PulseAll(_gate);
            }
            foreach (var worker in workers) worker.Join();
            // The source goes on from where a run one attempt at a time would have left it.
            _generator.random.Skip(_here);
        }
    }

    /// <summary>The attempt at the run's board: a worker's result, waited for, or searched here when no worker took it.</summary>
    private GeneratorAttempt Reach(int here, int made, PathSearch mine)
    {
        if (Volatile.Read(ref _slots[here & _slotMask]) is { } ready && ready.Position == here && ready.Attempt is { } known) return known;
        Job job;
        lock (_gate)
        {
            ThrowOnFailure();
            if (_slots[here & _slotMask] is { } started && started.Position == here)
            {
                job = started;
                if (job.Attempt is { } done) return done;
                job.Done = new ManualResetEventSlim(false);
            }
            else
            {
                // Every board started lies on the course, and the run follows it; should the run
                // ever step off it (a numbering drew other than learnt), the course starts over here.
                if (_next != here)
                {
                    for (int k = 0; k < _slots.Length; k++) Drop(k);
                    _levels = made;
                }
                job = Start(here, mine);
                mine.Arm();
            }
        }
        if (job.Search == mine)
        {
            var attempt = _generator.SearchArmed(job.Board, mine);
            lock (_gate) Finish(job, attempt);
            return attempt;
        }
        job.Done!.Wait();
        lock (_gate)
        {
            job.Done.Dispose();
            job.Done = null;
            ThrowOnFailure();
            return job.Attempt!;
        }
    }

    private void ThrowOnFailure()
    {
        if (_failure is not null) throw new InvalidOperationException("a level search failed", _failure);
    }

    private void Work()
    {
        var search = _generator.NewSearch();
        Job? job = null;
        GeneratorAttempt? attempt = null;
        Action passed = () =>
        {
            lock (_gate) Lengthened(job!, wake: true);
        };
        while (true)
        {
            lock (_gate)
            {
                if (job is not null)
                {
                    // This worker takes the next short search itself: no one to wake.
                    if (job.Short) Lengthened(job, wake: false);
                    Finish(job, attempt!);
                }
                while (true)
                {
                    if (_over) return;
                    if (_shortRunning < ShortAtOnce && _levels < _count)
                    {
                        if (_next - Volatile.Read(ref _here) > _span)
                        {
                            // Said before looking again, so that the run, moving on meanwhile, wakes it.
                            _atHorizon = true;
                            Interlocked.MemoryBarrier();
                        }
                        if (_next - Volatile.Read(ref _here) <= _span)
                        {
                            job = Start(_next, search);
                            job.Short = true;
                            _shortRunning++;
                            search.Arm(ShortSteps, passed);
                            break;
                        }
                    }
                    // Idle until there is work: woken one at a time, never all for one board.
                    _idleWorkers++;
                    Monitor.Wait(_gate);
                    _idleWorkers--;
                }
            }
            try
            {
                attempt = _generator.SearchArmed(job.Board, search);
            }
            catch (Exception e)
            {
                lock (_gate)
                {
                    _failure ??= e;
                    _over = true;
                    job.Done?.Set();
                    Monitor.PulseAll(_gate);
                }
                return;
            }
        }
    }

    /// <summary>A search stops counting as short (it ended, or went past its short steps): another may start (under the lock).</summary>
    private void Lengthened(Job job, bool wake)
    {
        job.Short = false;
        _shortRunning--;
        if (wake) Wake(all: false);
    }

    /// <summary>
    /// Draws the board at <paramref name="position"/>, the course's next, for <paramref name="search"/>
    /// (armed by the caller); the course goes on as if it fails (under the lock).
    /// </summary>
    private Job Start(int position, PathSearch search)
    {
        var board = _generator.DrawAt(_boards.From(position));
        var job = new Job(position, board, search);
        Volatile.Write(ref _slots[position & _slotMask], job);
        _next = position + _boardDraws;
        return job;
    }

    /// <summary>
    /// Keeps a search's result (under the lock). A success turns the course at its board and the
    /// course goes on after its numbering. A dropped board's result is of no use.
    /// </summary>
    private void Finish(Job job, GeneratorAttempt attempt)
    {
        // Boards the run has passed no longer steer the course.
        if (!job.Dropped && attempt.path is not null && job.Position >= Volatile.Read(ref _here)) TurnAt(job.Position);
        // Set last: the run takes the result as soon as it sees it, and moves on.
        job.Attempt = attempt;
        if (!job.Dropped) job.Done?.Set();
    }

    /// <summary>The course turns at the success at <paramref name="position"/>: the boards after it on the old course are dropped.</summary>
    private void TurnAt(int position)
    {
        bool stopped = _levels >= _count || _atHorizon;
        int old = position + _boardDraws;
        while (old < _next)
        {
            int slot = old & _slotMask;
            var later = _slots[slot];
            if (later is not null && later.Position == old)
            {
                if (later.Attempt?.path is not null)
                {
                    old += _numberingDraws;
                    _levels--;
                }
                Drop(slot);
            }
            old += _boardDraws;
        }
        _next = position + _boardDraws + _numberingDraws;
        _levels++;
        // Workers stopped at the horizon or at the run's last level may go on along the new course.
        if (stopped) Wake(all: true);
    }

    /// <summary>Wakes one idle worker, or all of them (under the lock).</summary>
    private void Wake(bool all)
    {
        if (all) _atHorizon = false;
        if (_idleWorkers == 0) return;
        if (all) Monitor.PulseAll(_gate);
        else Monitor.Pulse(_gate);
    }

    /// <summary>Stops the search of the board in <paramref name="slot"/>, if any, and forgets it (under the lock).</summary>
    private void Drop(int slot)
    {
        if (_slots[slot] is not { } job) return;
        _slots[slot] = null;
        job.Dropped = true;
        // Once a search has finished, its search object may already be working on another board.
        if (job.Attempt is null) job.Search.Stop();
    }

    /// <summary>Draws the numbering of a found path makes, as it will be for this shape (learnt exactly at the first level).</summary>
    private static int NumberingDrawsFor(LevelShape shape)
    {
        int length = shape.maxNumber, candidates = 0;
        for (int i = 0; i < length; i++)
            if (i == 0 || i == length - 1 || (i % 4 == 0 && i < length - 3)) candidates++;
        return 1 + Math.Max(0, candidates - shape.numberNumber);
    }

    /// <summary>One board on the course: the search working on it, its result once known, and the run's signal when the run waits for it.</summary>
    private sealed class Job(int position, AttemptBoard board, PathSearch search)
    {
        private volatile GeneratorAttempt? _attempt;

        public int Position { get; } = position;
        public AttemptBoard Board { get; } = board;
        public PathSearch Search { get; } = search;
        /// <summary>Counted among the short searches running.</summary>
        public bool Short { get; set; }
        public GeneratorAttempt? Attempt { get => _attempt; set => _attempt = value; }
        public ManualResetEventSlim? Done { get; set; }
        public bool Dropped { get; set; }
    }
}
