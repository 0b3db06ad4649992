using System.Diagnostics;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Timing;

/// <summary>
/// Garbage collected when the game says a moment is quiet (a level was just built behind a
/// fade or a pop-up), once the frame's work is done, rather than whenever the runtime's
/// allowance of new objects happens to run out, which on a machine with a large cache lets the
/// heap grow by tens of megabytes of garbage between collections and may fall in the middle of
/// a drawn path. Caches that hold what the last screen showed let go of it first. The collection
/// also hands the heap's emptied space back to the system: otherwise the heap keeps committed
/// what each screen built and threw away, and after some levels holds twice what is live.
/// </summary>
public sealed class GarbageCollection
{
    private bool _due;

    /// <summary>Just before a collection: kept copies of what was drawn or built may be dropped now.</summary>
    public event Action? Collecting;

    /// <summary>Collections run so far.</summary>
    public int Count { get; private set; }

    /// <summary>Asks for one collection at the end of this frame; asking again before then changes nothing.</summary>
    public void AfterFrame() => _due = true;

    /// <summary>Runs the collection asked for, if any; the world calls this between frames.</summary>
    public void RunDue(GameLog log)
    {
        if (!_due) return;
        _due = false;
        Collecting?.Invoke();
        long start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Count++;
        if (log.DebugEnabled) log.Info($"Garbage collected between frames in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms; {GC.GetTotalMemory(false) / 1048576.0:0.0} MB live");
    }
}
