using System.Diagnostics;

namespace NumberPath.Platform.Timing;

/// <summary>How long the window's own work per frame took (input, step, draw), for one summary log line at the end.</summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    private readonly float[] _ms = new float[Capacity];
    private long _count;
    private long _start;
    private long _startBytes;
    private long _allocated;

    private long _settleFrames = 60;

    /// <summary>Forgets the frames so far: the summary then covers only what follows, every frame counted.</summary>
    public void Restart()
    {
        _count = 0;
        _allocated = 0;
        _settleFrames = 0;
    }

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        _ms[_count % Capacity] = (float)Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        // The first frames load fonts and warm up; count allocations once things settle.
        if (_count >= _settleFrames) _allocated += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _count++;
    }

    public string Summary()
    {
        int n = (int)Math.Min(_count, Capacity);
        if (n == 0) return "Window: no frames drawn";
        var sorted = _ms.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(inv, "Window: {0} frames, work per frame median {1:0.00} ms, 95th percentile {2:0.00} ms, {3:0} bytes allocated per frame",
            _count, sorted[n / 2], sorted[Math.Min(n - 1, (int)(n * 0.95))], _count > _settleFrames ? _allocated / (double)(_count - _settleFrames) : 0);
    }
}
