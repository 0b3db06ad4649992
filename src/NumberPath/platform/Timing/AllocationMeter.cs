namespace NumberPath.Platform.Timing;

/// <summary>
/// The bytes this thread allocates over frames, counted exactly. A frame during which the
/// runtime paused the threads for a collection is left out: the collection credits the thread
/// with the rest of its allocation buffer, kilobytes it never used, so such a frame would show
/// an allocation where there was none. Another thread's collection can fall in any frame.
/// </summary>
public sealed class AllocationMeter
{
    private long _startBytes;
    private TimeSpan _startPause;
    private int _startCollections;

    /// <summary>Bytes allocated in the frames counted so far.</summary>
    public long Bytes { get; private set; }

    /// <summary>Frames counted.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames left out because a collection ran during them.</summary>
    public int LeftOut { get; private set; }

    public void Reset()
    {
        Bytes = 0;
        Frames = 0;
        LeftOut = 0;
    }

    public void Begin()
    {
        _startCollections = GC.CollectionCount(0);
        _startPause = GC.GetTotalPauseDuration();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends a frame; false when it was left out.</summary>
    public bool End()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (GC.CollectionCount(0) != _startCollections || GC.GetTotalPauseDuration() != _startPause)
        {
            LeftOut++;
            return false;
        }
        Bytes += bytes;
        Frames++;
        return true;
    }

    /// <summary>
    /// Runs <paramref name="frame"/> until <paramref name="frames"/> frames were counted and
    /// returns the bytes they allocated. Gives up, with an exception, when collections keep
    /// falling into the frames, rather than report a figure it could not measure.
    /// </summary>
    public static long Measure(Action frame, int frames)
    {
        var meter = new AllocationMeter();
        int tries = 0;
        while (meter.Frames < frames)
        {
            if (++tries > frames * 10 + 100) throw new InvalidOperationException($"collections fell into {meter.LeftOut} of {tries - 1} frames; no exact count");
            meter.Begin();
            frame();
            meter.End();
        }
        return meter.Bytes;
    }
}
