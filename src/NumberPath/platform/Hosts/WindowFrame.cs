using NumberPath.Platform.World;
using Raylib_cs;
using NumberPath.Platform.Input;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// The window as the desktop sees it: placed and shown at start (fitted to the monitor, or
/// where it was last time if that still fits), full screen on and off with F11 or Alt+Enter,
/// and its place remembered in the save folder when the game closes. A fixed --size is a
/// one-off: it neither restores nor saves.
/// </summary>
public sealed class WindowFrame
{
    private readonly GameWorld _world;
    private readonly bool _remembers;
    private readonly string _file;
    private PixelRect _windowed;

    /// <summary>Places the hidden window and shows it.</summary>
    public WindowFrame(GameWorld world, WindowOptions options)
    {
        _world = world;
        _file = Path.Combine(world.App.SaveFolder, WindowPlacement.FileName);
        _remembers = options.Width is null;
        var areas = MonitorAreas.Read();
        int current = Math.Max(0, Raylib.GetCurrentMonitor());
        var saved = _remembers && SaveFolder.Secure(world.App.SaveFolder, _file, world.Log.Problem) ? WindowPlacement.Read(_file, world.Log.Problem, world.Log.Info) : null;
        var opening = _remembers
            ? WindowFit.Opening(saved, areas, current)
            : new WindowPlacement(WindowFit.Centered((options.Width!.Value, options.Height!.Value), areas.Count > 0 ? areas[Math.Min(current, areas.Count - 1)] : new PixelRect(0, 0, options.Width.Value, options.Height.Value)));
        var least = areas.Count > 0 ? WindowFit.Smallest(areas[Math.Min(current, areas.Count - 1)]) : (WindowFit.SmallestWidth, WindowFit.SmallestHeight);
        // A fixed size asked for on the command line may be smaller still (tests take small pictures).
        if (!_remembers) least = (Math.Min(least.Item1, opening.Bounds.Width), Math.Min(least.Item2, opening.Bounds.Height));
        Raylib.SetWindowMinSize(least.Item1, least.Item2);
        Raylib.SetWindowSize(opening.Bounds.Width, opening.Bounds.Height);
        Raylib.SetWindowPosition(opening.Bounds.X, opening.Bounds.Y);
        _windowed = opening.Bounds;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (opening.Maximized) Raylib.MaximizeWindow();
        if (opening.FullScreen) Raylib.ToggleBorderlessWindowed();
        world.Log.Info($"Window: {opening.Bounds.Width}×{opening.Bounds.Height} at {opening.Bounds.X},{opening.Bounds.Y}"
            + (opening.Maximized ? ", maximised" : "") + (opening.FullScreen ? ", full screen" : "") + (saved is not null && opening == saved ? " (as last time)" : ""));
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Each frame, before the world steps: the full-screen key, and the plain window's place.</summary>
    public void Follow(InputState input)
    {
        var keys = input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == PlayKey.F11) Raylib.ToggleBorderlessWindowed();
        KeepPlainPlace();
    }

    private void KeepPlainPlace()
    {
        if (!IsFullScreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Writes the window's place for the next start.</summary>
    public void Save()
    {
        if (!_remembers) return;
        // Where it is now: the desktop may have moved it since the last frame (and then ended the game).
        KeepPlainPlace();
        try
        {
            if (!SaveFolder.Secure(_world.App.SaveFolder, _file, _world.Log.Problem)) return;
            new WindowPlacement(_windowed, Raylib.IsWindowMaximized(), IsFullScreen).Write(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Problem($"Window: cannot save its place in {_file}: {PlainReason.Of(e)}");
            _world.Log.Info($"Window: writing {_file} failed with {PlainReason.Detail(e)}");
        }
    }
}
