using NumberPath.Platform.World;
using Raylib_cs;
using NumberPath.Platform.Audio;
using NumberPath.Platform.Drawing;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// The game in a real window (Raylib): opens a portrait, resizable window, runs the world at
/// the target frame rate (input, step, draw) and closes it again. With a step script, every
/// script frame is one loop turn with a fixed step, so results match the headless host.
/// </summary>
public static class WindowHost
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 69;
    private const float LongestFrame = 0.1f;
    private const string Title = "NumberPath";

    public static int Run(GameSettings settings, Action<GameWorld> buildScene, WindowOptions options)
    {
        if (NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"NumberPath: no display; {reason}");
            return NoDisplayExitCode;
        }
        using var signals = QuitSignals.Listen();

        // Start-up: world and scene while the window opens, the first frame, then audio. The world
        // (save folder, log, preferences) is made on a worker thread, which then starts drawing the
        // fonts' letters and builds the scene, while the window opens hidden on this one: building
        // touches no graphics, and the window takes longer to open than both. A save folder that
        // cannot be used (or is in use by another copy) still ends start-up before the window is shown.
        var starting = Task.Run(() =>
        {
            var made = new GameWorld(settings, new WorldOptions { Seed = settings.Seed, EchoLog = true, RealTime = true });
            var fonts = new WindowRenderer(made.Log);
            try
            {
                fonts.StartFonts();
                made.App.ClipboardWriter = text => Raylib.SetClipboardText(text);
                buildScene(made);
                return (made, fonts);
            }
            catch
            {
                fonts.Dispose();
                made.Dispose();
                throw;
            }
        });
        // Our own log says what matters (no audio device, fonts); the library's notices stay quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool opened = OpenWindow(options, out var renderer);
        GameWorld world;
        WindowRenderer drawing;
        StepScript? script;
        try
        {
            (world, drawing) = starting.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened) Raylib.CloseWindow();
            throw;
        }
        try
        {
            script = options.Script ?? options.ScriptReading?.GetAwaiter().GetResult();
        }
        catch
        {
            drawing.Dispose();
            world.Dispose();
            if (opened) Raylib.CloseWindow();
            throw;
        }
        // The game's class-wide instances are found on this thread from now on.
        world.Enter();
        if (!opened)
        {
            drawing.Dispose();
            world.Dispose();
            Console.Error.WriteLine("NumberPath: no display; the window could not be opened");
            return NoDisplayExitCode;
        }
        var frame = new WindowFrame(world, options);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(world.Log);
        Rlgl.DisableBackfaceCulling();
        if (renderer.Length > 0) world.Log.Info($"Window: OpenGL on {renderer}" + (OpenGlInfo.IsSoftware(renderer) ? ", drawn on the processor: no multisampling" : ""));
        world.Garbage.Collecting += drawing.ForgetLayouts;
        bool audio = false;
        var input = new WindowInput();
        if (!input.ListenForButtonEdges()) world.Log.Info("Window: the mouse button is read once a frame; a tap shorter than a frame may be missed");
        if (!input.ListenForKeys()) world.Log.Info("Window: the keys are read once a frame; a key typed between two letters of a frame lands after them");
        if (!input.ListenForWheel()) world.Log.Info("Window: the wheel is read once a frame; notches faster than the frames count once");
        var stats = new FrameStats();
        int frameRate = -1;
        bool shown = false;

        void Frame(float? fixedStep)
        {
            signals.PassOn(world.App);
            if (world.App.ExitRequested) return;
            // A script steps a fixed 1/60 s a frame whatever the wall clock says, so it need not
            // wait for the frame rate: long waits in a script then take seconds, not minutes.
            int wanted = fixedStep is null ? world.Time.FramesPerSecond : 0;
            if (frameRate != wanted) Raylib.SetTargetFPS(frameRate = wanted);
            stats.Begin();
            var view = CurrentView();
            // While a script plays, it is the player: the real mouse and keys stay out.
            if (fixedStep is null) input.Poll(world.Input, view);
            else input.Ignore();
            frame.Follow(world.Input);
            world.Step(fixedStep ?? MathF.Min(Raylib.GetFrameTime(), LongestFrame));
            Raylib.BeginDrawing();
            drawing.Draw(world, view);
            stats.Flushing(DriverFlush.TakeTicks());
            Rlgl.DrawRenderBatchActive();
            stats.End();
            Raylib.EndDrawing();
            if (shown) return;
            // The line's time stamp is when the player first saw the game: the bench times start-up by it.
            world.Log.Info("Window: first frame shown");
            shown = true;
            // The sound device takes a while to open (longest where there is none); nothing sounds
            // before the player's first touch, so the first frame does not wait for it.
            QuietAlsa.While(Raylib.InitAudioDevice);
            audio = Raylib.IsAudioDeviceReady();
            if (audio) world.Audio.UseOutput(new RaylibAudioOutput());
            else world.Audio.RunMuted("no audio device");
        }

        void Screenshot(string path)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib.BeginDrawing();
            drawing.Draw(world, CurrentView());
            // Read the frame just drawn, before the buffers swap.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            if (!saved) throw new IOException($"could not write the screenshot {path}");
            world.Log.Info($"Screenshot {path}");
        }

        try
        {
            if (script is not null)
            {
                new ScriptRunner(world, () =>
                {
                    if (Raylib.WindowShouldClose()) throw new ScriptException("the window was closed");
                    Frame(ScriptRunner.FrameStep);
                }, Screenshot, options.ScriptFolder, stats.Restart, () =>
                {
                    if (Raylib.WindowShouldClose()) throw new ScriptException("the window was closed");
                    Frame(null);
                }).Run(script);
                // Scripted runs are the bench's and the tests': where the memory went, for the bench to compare.
                world.Log.Info(MemoryBreakdown.Read().Describe());
            }
            else
            {
                while (!world.App.ExitRequested)
                {
                    // Closing the window is the game's own quit, with the same last line in the log.
                    if (Raylib.WindowShouldClose()) world.App.RequestExit();
                    else Frame(null);
                }
            }
            return 0;
        }
        finally
        {
            // Shut down: report, drawing, audio, world, window.
            world.Log.Info(stats.Summary());
            world.Log.Info($"Window: {drawing.PicturesDrawn} kept pictures drawn");
            frame.Save();
            if (options.ReportPath is { } report) Report.Write(world, Path.GetFullPath(report));
            drawing.Dispose();
            world.Dispose();
            if (audio) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's mark on the window's title bar and task bar; a missing file only costs the icon.</summary>
    private static void SetIcon(GameLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Data", "icon.png");
        if (!File.Exists(path))
        {
            log.Info("Window: no icon at " + path);
            return;
        }
        var image = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Opens the window, still hidden (it is shown once placed), multisampled unless the screen is drawn on the processor (a virtual
    /// screen), where multisampling would cost several cores. A hidden first window tells which.
    /// </summary>
    private static bool OpenWindow(WindowOptions options, out string renderer)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        int width = options.Width ?? WindowFit.LargestWidth, height = options.Height ?? WindowFit.LargestHeight;
        Raylib.InitWindow(width, height, Title);
        renderer = "";
        if (!Raylib.IsWindowReady()) return false;
        renderer = OpenGlInfo.Renderer();
        if (!OpenGlInfo.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            // The library adds these to the flags already set.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady()) return false;
        }
        return true;
    }

    private static WindowView CurrentView() => WindowView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Why no window can open here, or null when a display is there to try.</summary>
    private static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "neither DISPLAY nor WAYLAND_DISPLAY is set (use the headless verb, or run under xvfb-run)";
    }
}
