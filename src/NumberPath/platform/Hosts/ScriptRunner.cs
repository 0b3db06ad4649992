using System.Diagnostics;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// Runs a checked step script against a world. The host supplies "run one frame" (the
/// headless host steps the world; the window host also draws) and, in the window, screenshots.
/// </summary>
public sealed class ScriptRunner
{
    public const float FrameStep = 1f / 60f;

    private readonly GameWorld _world;
    private readonly Action _runFrame;
    private readonly Action<string>? _screenshot;
    private readonly string _baseFolder;

    private readonly Action? _measure;
    private readonly Action _runPlayerFrame;

    /// <summary>Where each frame of play tells the pointer it took ("pointerFile"), or null.</summary>
    private string? _pointerFile;

    /// <summary>
    /// How long a "playerUntil..." step waits, in wall-clock time, before it fails: long enough
    /// for a machine loaded many times over, since the step ends as soon as the game gets there.
    /// </summary>
    public TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(120);

    /// <param name="measure">Starts the window's frame figures afresh (the "measure" step); the headless host has none.</param>
    /// <param name="runPlayerFrame">One frame of the window's own mouse and keys, in real time (the "playerSeconds" step); headless, a plain frame.</param>
    public ScriptRunner(GameWorld world, Action runFrame, Action<string>? screenshot, string baseFolder, Action? measure = null, Action? runPlayerFrame = null)
    {
        _world = world;
        _runFrame = runFrame;
        _screenshot = screenshot;
        _baseFolder = baseFolder;
        _measure = measure;
        _runPlayerFrame = runPlayerFrame ?? runFrame;
    }

    /// <summary>Runs every step; throws <see cref="ScriptException"/> naming the first step that fails.</summary>
    public void Run(StepScript script)
    {
        foreach (var step in script.Steps)
        {
            if (_world.App.ExitRequested)
            {
                // Asked to end from outside, the run ends as the game does, not as a failed step.
                if (!_world.App.QuitAskedFromOutside) throw new ScriptException($"{step}: the game has quit");
                _world.Log.Info($"Script stopped before {step}: the game was asked to quit");
                return;
            }
            try
            {
                RunStep(step);
            }
            catch (ScriptException)
            {
                throw;
            }
            catch (Exception e)
            {
                throw new ScriptException($"{step}: {e.Message}");
            }
        }
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n && !_world.App.ExitRequested; i++) _runFrame();
    }

    private void RunStep(ScriptStep step)
    {
        var input = _world.Input;
        switch (step.Kind)
        {
            case "frames": Frames(step.Frames); break;
            case "rest":
            {
                // Counted exactly (see AllocationMeter), so a test can ask for nothing at all.
                long bytes = AllocationMeter.Measure(_runFrame, step.Frames);
                _world.Log.Info($"At rest for {step.Frames} frames: {bytes} bytes allocated");
                break;
            }
            case "scrolling": Scrolling(step); break;
            case "seconds": Frames((int)Math.Round(step.Seconds / FrameStep)); break;
            case "realSeconds":
            case "playerSeconds":
            {
                Action frame = step.Kind == "playerSeconds" ? PlayerFrame : _runFrame;
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed.TotalSeconds < step.Seconds && !_world.App.ExitRequested)
                {
                    frame();
                    Thread.Sleep(1);
                }
                break;
            }
            case "playerUntilClickable":
            case "playerUntilHidden":
            case "playerUntilReads":
                PlayUntil(step);
                break;
            case "pointerFile": _pointerFile = Resolve(step.Text); break;
            case "down": input.PressPrimary(CellPoint(step)); _runFrame(); break;
            case "move": input.MovePointer(CellPoint(step)); _runFrame(); break;
            case "downAt": input.PressPrimary(InputState.FromTopLeft(step.X, step.Y)); _runFrame(); break;
            case "moveAt": input.MovePointer(InputState.FromTopLeft(step.X, step.Y)); _runFrame(); break;
            case "up": input.ReleasePrimary(); _runFrame(); break;
            case "click":
            {
                var target = _world.Scene.Find(step.Text) ?? throw new ScriptException($"{step}: no object at \"{step.Text}\"");
                if (!target.IsShownInTree) throw new ScriptException($"{step}: \"{step.Text}\" is hidden");
                if (input.PrimaryHeld) throw new ScriptException($"{step}: the pointer is held; release it first (up)");
                if (!_world.Pointer.TakesClick(target)) throw new ScriptException($"{step}: \"{step.Text}\" takes no click (disabled or not a control)");
                // Pressed and released where the player would, through the mouse's own routing:
                // a panel over the control takes the press, as it does from the mouse.
                var at = _world.Pointer.ClearPointOn(target, out var cover)
                    ?? throw new ScriptException(cover is null
                        ? $"{step}: \"{step.Text}\" is off the screen or clipped"
                        : $"{step}: \"{step.Text}\" is covered by \"{cover.Path}\"");
                input.PressPrimary(at);
                _runFrame();
                input.ReleasePrimary();
                _runFrame();
                break;
            }
            case "key" when step.Text == "back":
                input.PressBack();
                _runFrame();
                input.ReleaseBack();
                _runFrame();
                break;
            case "key":
                input.PressKey(StepScript.PlayKeyNamed(step.Text));
                _runFrame();
                break;
            case "type":
                if (_world.Pointer.Focus is null) throw new ScriptException($"{step}: no input has the focus");
                input.Type(step.Text);
                _runFrame();
                break;
            case "now": _world.Clock.Set(step.Time); break;
            case "report":
                Report.Write(_world, Resolve(step.Text));
                break;
            case "measure":
                _measure?.Invoke();
                break;
            case "screenshot":
                if (_screenshot is null) _world.Log.Info($"{step}: screenshots need the window host; skipped");
                else _screenshot(Resolve(step.Text));
                break;
            default: throw new ScriptException($"{step}: unknown step");
        }
    }

    /// <summary>One frame of play, then where the pointer was taken to, when a script asked to be told.</summary>
    private void PlayerFrame()
    {
        _runPlayerFrame();
        if (_pointerFile is null) return;
        var input = _world.Input;
        var at = input.PointerPosition;
        // Whole canvas units, the pointer's state, the frame: a player script waits for the line it
        // expects. Written beside and moved over, so a reader never sees half a line.
        var line = FormattableString.Invariant($"{MathF.Round(at.X)} {MathF.Round(at.Y)} {(input.PrimaryHeld ? "held" : "up")} {_world.Time.FrameNumber}\n");
        var writing = _pointerFile + ".new";
        File.WriteAllText(writing, line);
        File.Move(writing, _pointerFile, overwrite: true);
    }

    /// <summary>
    /// Plays (the window's own mouse and keys, in real time) until the game shows what the step
    /// waits for, so a player script can wait on the game rather than guess how long it takes.
    /// </summary>
    private void PlayUntil(ScriptStep step)
    {
        var target = _world.Scene.Find(step.Text) ?? throw new ScriptException($"{step}: no object at \"{step.Text}\"");
        var watch = Stopwatch.StartNew();
        CanvasRect? before = null;
        while (!_world.App.ExitRequested)
        {
            PlayerFrame();
            switch (step.Kind)
            {
                case "playerUntilHidden" when !target.IsShownInTree: return;
                case "playerUntilReads" when ShownText(target) == step.Reads: return;
                case "playerUntilClickable":
                {
                    // Where the player will press: its middle, which must be clear and must have
                    // stopped moving (a card that slides in is pressed where it comes to rest).
                    var rect = target.Area is null ? (CanvasRect?)null : UiLayout.RectOf(target);
                    if (rect is { } r && r == before && target.IsShownInTree && _world.Pointer.TakesClick(target)
                        && _world.Pointer.ClearPointOn(target, out _) == r.Center)
                        return;
                    before = rect;
                    break;
                }
            }
            if (watch.Elapsed > Patience)
            {
                string now = step.Kind switch
                {
                    "playerUntilHidden" => "it is still shown",
                    "playerUntilReads" => $"it reads \"{ShownText(target)}\"",
                    _ => target.IsShownInTree ? "it cannot be clicked in its middle, or it still moves" : "it is hidden",
                };
                throw new ScriptException($"{step}: {now} after {Patience.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} s of play");
            }
            Thread.Sleep(1);
        }
    }

    private static string? ShownText(SceneObject o)
    {
        if (!o.IsShownInTree) return null;
        foreach (var c in o.Components)
            if (Report.TextOf(c) is { } text) return text;
        return null;
    }

    /// <summary>Canvas units the held pointer moves a frame while scrolling, and frames it moves one way before turning back.</summary>
    public const float ScrollingStep = 8;
    public const int ScrollingLeg = 60;

    /// <summary>
    /// The held pointer drags up and down (<see cref="ScrollingLeg"/> frames each way) for the
    /// step's frames, every frame moving whatever list it holds; the bytes allocated meanwhile
    /// are counted exactly, as at rest.
    /// </summary>
    private void Scrolling(ScriptStep step)
    {
        var input = _world.Input;
        if (!input.PrimaryHeld) throw new ScriptException($"{step}: scrolling drags the held pointer; press it first (downAt)");
        int moved = 0;
        var at = input.PointerPosition;
        void Frame()
        {
            float dy = (moved++ / ScrollingLeg) % 2 == 0 ? ScrollingStep : -ScrollingStep;
            at.Y += dy;
            input.MovePointer(at);
            _runFrame();
        }
        long bytes = AllocationMeter.Measure(Frame, step.Frames);
        _world.Log.Info($"Scrolling for {step.Frames} frames: {bytes} bytes allocated");
    }

    private string Resolve(string file) => Path.GetFullPath(Path.Combine(_baseFolder, file));

    private Vector2 CellPoint(ScriptStep step)
    {
        var locate = _world.BoardCellLocator ?? throw new ScriptException($"{step}: no board is shown");
        var cell = locate(step.Row, step.Col) ?? throw new ScriptException($"{step}: no cell at row {step.Row}, column {step.Col}");
        var cam = _world.BoardView ?? throw new ScriptException($"{step}: no board camera");
        var p = cam.ToCanvas(cell.WorldOffset);
        return new Vector2(p.X, p.Y);
    }
}
