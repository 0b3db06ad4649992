using System.Globalization;
using System.Numerics;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Timing;
using Raylib_cs;

namespace NumberPath.Floor;

/// <summary>
/// The yardstick the bench sets the game's window beside: a bare window of the size the game
/// opens at, with the game's font loaded the way the game loads it, drawing one text for a
/// number of frames and nothing else. What it takes to start and how much memory it holds is
/// this machine's floor (its renderer, the runtime, the library); all above that is our own.
/// Prints a time-stamped line when the first frame is shown, as the game's log does, and the
/// memory breakdown when its frames are done. The tools' floor-window verb runs it on the
/// .NET runtime; NumberPath.Floor is the same window compiled to native code.
/// </summary>
public static class BareWindow
{
    public const string FirstFrameLine = "Window: first frame shown";
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    /// <summary>The game's exit code where no window can be opened.</summary>
    public const int NoDisplayExitCode = 69;

    /// <param name="fontFile">The game's regular face.</param>
    /// <param name="fontSize">The size the game loads its faces at.</param>
    public static int Run(int frames, string fontFile, int fontSize)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("the floor window needs a display (run it under xvfb-run)");
            return NoDisplayExitCode;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Opened hidden and shown once sized, as the game's window is.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowFit.LargestWidth, WindowFit.LargestHeight, "NumberPath floor");
        if (!Raylib.IsWindowReady()) return NoDisplayExitCode;
        try
        {
            var bounds = WindowFit.Opening(null, MonitorAreas.Read(), Math.Max(0, Raylib.GetCurrentMonitor())).Bounds;
            Raylib.SetWindowSize(bounds.Width, bounds.Height);
            Raylib.SetWindowPosition(bounds.X, bounds.Y);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var font = Raylib.LoadFontEx(fontFile, fontSize, null, 0);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            for (int i = 0; i < frames; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 246, 238, 255));
                Raylib.DrawTextEx(font, "NumberPath", new Vector2(40, 80 + i % 20), 64, 0, new Color(60, 60, 60, 255));
                Raylib.EndDrawing();
                if (i == 0) Console.Out.WriteLine(DateTime.Now.ToString(StampFormat, CultureInfo.InvariantCulture) + " " + FirstFrameLine);
            }
            Console.Out.WriteLine(MemoryBreakdown.Read().Describe());
            Raylib.UnloadFont(font);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
