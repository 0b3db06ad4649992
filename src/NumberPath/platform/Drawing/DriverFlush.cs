using System.Diagnostics;
using Raylib_cs;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Hands what was queued to the driver, and times it: the drawing says where the driver's work
/// falls in a frame (a clip, a change of blending, a picture drawn aside), so a frame's figures
/// can tell our own work from the driver's.
/// </summary>
public static class DriverFlush
{
    private static long _ticks;

    /// <summary>Flushes now; the library's own flush on the next clip or blend change then finds nothing left.</summary>
    public static void Now()
    {
        ShapeBatch.Close();
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        _ticks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>The time spent flushing since the last call, in stopwatch ticks.</summary>
    public static long TakeTicks()
    {
        long t = _ticks;
        _ticks = 0;
        return t;
    }
}
