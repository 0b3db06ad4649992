using System.Diagnostics;

namespace NumberPath.Platform.Timing;

/// <summary>How long the window's own work per frame took (input, step, draw), for one summary log line at the end.</summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    private readonly float[] _ms = new float[Capacity];
    private readonly float[] _flushMs = new float[Capacity];
    private long _flushStart;
    private long _earlierFlush;
    private long _count;
    private long _start;
    private readonly AllocationMeter _allocations = new();

    private long _settleFrames = 60;

    /// <summary>Forgets the frames so far: the summary then covers only what follows, every frame counted.</summary>
    public void Restart()
    {
        _count = 0;
        _allocations.Reset();
        _settleFrames = 0;
    }

    public void Begin()
    {
        _allocations.Begin();
        _start = Stopwatch.GetTimestamp();
        _flushStart = 0;
        _earlierFlush = 0;
    }

    /// <summary>
    /// Our own work is done; what follows until <see cref="End"/> is the driver drawing what we
    /// queued. <paramref name="earlierTicks"/> is the driver's share before now (the flushes of
    /// clips and blending changes in the middle of the drawing), counted as the driver's too.
    /// </summary>
    public void Flushing(long earlierTicks = 0)
    {
        _flushStart = Stopwatch.GetTimestamp();
        _earlierFlush = earlierTicks;
    }

    public void End()
    {
        long now = Stopwatch.GetTimestamp();
        _ms[_count % Capacity] = (float)Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds;
        _flushMs[_count % Capacity] = _flushStart == 0 ? 0 : (float)(Stopwatch.GetElapsedTime(_flushStart, now) + Stopwatch.GetElapsedTime(0, _earlierFlush)).TotalMilliseconds;
        // The first frames load fonts and warm up; count allocations once things settle.
        if (_count >= _settleFrames) _allocations.End();
        _count++;
    }

    public string Summary()
    {
        int n = (int)Math.Min(_count, Capacity);
        if (n == 0) return "Window: no frames drawn";
        var sorted = _ms.AsSpan(0, n).ToArray();
        var flush = _flushMs.AsSpan(0, n).ToArray();
        var ours = new float[n];
        for (int i = 0; i < n; i++) ours[i] = _ms[i] - _flushMs[i];
        Array.Sort(sorted);
        Array.Sort(flush);
        Array.Sort(ours);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(inv, "Window: {0} frames, work per frame median {1:0.00} ms, 95th percentile {2:0.00} ms (ours median {3:0.00} ms, 95th percentile {4:0.00} ms; the driver's flush median {5:0.00} ms), {6:0} bytes allocated per frame",
            _count, sorted[n / 2], sorted[Math.Min(n - 1, (int)(n * 0.95))], ours[n / 2], ours[Math.Min(n - 1, (int)(n * 0.95))], flush[n / 2],
            _allocations.Frames > 0 ? _allocations.Bytes / (double)_allocations.Frames : 0);
    }
}
