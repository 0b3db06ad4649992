namespace NumberPath.Platform.Hosts;

/// <summary>
/// The window's size rules. It opens at the largest portrait size (the canvas's 9:16) that fits
/// the monitor's work area with room for the title bar and borders, at most 540×960; a saved
/// placement comes back only where it still fits a monitor. The smallest window is 405×720 (the
/// canvas at scale 0.375, where every text stays readable), unless the work area itself is
/// smaller: a window that cannot be seen whole is worse than small letters.
/// </summary>
public static class WindowFit
{
    public const int LargestWidth = 540, LargestHeight = 960;
    public const int SmallestWidth = 405, SmallestHeight = 720;
    /// <summary>Room the window manager takes around the drawn area: borders, and a title bar above it.</summary>
    public const int FrameWidth = 16, FrameHeight = 48;

    /// <summary>The largest 9:16 size inside <paramref name="workArea"/> with its frame, at most 540×960.</summary>
    public static (int Width, int Height) Fit(PixelRect workArea)
    {
        int roomW = Math.Max(1, workArea.Width - FrameWidth), roomH = Math.Max(1, workArea.Height - FrameHeight);
        // Whole steps of 9×16 keep the canvas's shape exactly.
        int steps = Math.Max(1, Math.Min(Math.Min(roomW / 9, roomH / 16), LargestWidth / 9));
        return (steps * 9, steps * 16);
    }

    /// <summary>The smallest size the window may be made on that work area.</summary>
    public static (int Width, int Height) Smallest(PixelRect workArea)
    {
        var fit = Fit(workArea);
        return fit.Height < SmallestHeight ? fit : (SmallestWidth, SmallestHeight);
    }

    /// <summary>A size centred in the work area, the frame's title bar included.</summary>
    public static PixelRect Centered((int Width, int Height) size, PixelRect workArea) =>
        new(workArea.X + (workArea.Width - size.Width) / 2, workArea.Y + (workArea.Height - size.Height + FrameHeight) / 2, size.Width, size.Height);

    /// <summary>Whether a window's drawn area lies whole inside one of the work areas, at no less than that area's smallest size.</summary>
    public static bool FitsAMonitor(PixelRect bounds, IReadOnlyList<PixelRect> workAreas)
    {
        foreach (var area in workAreas)
        {
            var least = Smallest(area);
            if (area.Contains(bounds) && bounds.Width >= least.Width && bounds.Height >= least.Height) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the window opens: the saved placement where it still fits a monitor; otherwise
    /// fitted and centred on <paramref name="current"/> (the monitor the window appeared on),
    /// keeping a saved maximised or full-screen state, which suits any monitor.
    /// </summary>
    public static WindowPlacement Opening(WindowPlacement? saved, IReadOnlyList<PixelRect> workAreas, int current)
    {
        if (saved is not null && FitsAMonitor(saved.Bounds, workAreas)) return saved;
        var area = workAreas.Count == 0 ? new PixelRect(0, 0, LargestWidth + FrameWidth, LargestHeight + FrameHeight) : workAreas[Math.Clamp(current, 0, workAreas.Count - 1)];
        return new WindowPlacement(Centered(Fit(area), area), saved?.Maximized ?? false, saved?.FullScreen ?? false);
    }
}
