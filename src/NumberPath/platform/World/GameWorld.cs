using NumberPath.Platform.Audio;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Services;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.World;

/// <summary>
/// One running game: its scene, time, routines, stored preferences, log, settings, clock,
/// random source, resources, audio, input and the class-wide instances of the game
/// (MainCanvas.Main, PpcManager.Instance, ...). Each test can start a fresh world.
/// Its engine parts are also kept by type, so that components find them through
/// <see cref="IWorld"/> without naming this class.
/// </summary>
public sealed class GameWorld : IWorld, IDisposable
{
    private static readonly AsyncLocal<GameWorld?> CurrentWorld = new();
    private readonly Dictionary<Type, object> _instances = new();
    private readonly System.Diagnostics.Stopwatch _realClock = System.Diagnostics.Stopwatch.StartNew();
    private float _fixedAccumulator;

    /// <summary>The world whose code is running on this flow; the game's class-wide instances live in it.</summary>
    public static GameWorld Current => CurrentWorld.Value ?? throw new InvalidOperationException("No game world is running");

    public static GameWorld? CurrentOrNull => CurrentWorld.Value;

    public GameWorld(GameSettings settings, WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Settings = settings;
        Log = new GameLog { EchoToConsole = options.EchoLog, DebugEnabled = settings.Debug };
        SaveFolder.Prepare(settings.DataDir, Log.Info);
        // One game per save folder: a second copy would keep its own preferences and the last writer would win.
        _folderClaim = SaveFolder.Claim(settings.DataDir, Log.Problem, Log.Info);
        try
        {
            Log.OpenFile(settings.DataDir, System.IO.Path.Combine(settings.DataDir, "logs", "numberpath.log"));
            foreach (var p in settings.Problems) Log.Problem(p);
            foreach (var d in settings.Details) Log.Info(d);
            Enter();
            Time = new GameTime();
            Clock = new GameClock();
            Random = new GameRandom(options.Seed ?? settings.Seed);
            Resources = new ResourceStore(options.ResourceRoot);
            App = new AppServices(Log, settings.DataDir, settings.Network) { LaunchLinks = options.LaunchLinks };
            Prefs = PreferenceStore.Open(settings.DataDir, Log);
            Audio = new AudioSystem(Log);
            Input = new InputState();
            Routines = new RoutineRunner(this);
            Scene = new SceneTree(this);
            Pointer = new PointerRouter(this);
            Back = new BackStack();
            Ring = new FocusRing(this);
            Set(Audio);
            Set(Input);
            Set(Back);
            Set(Pointer);
            Set<ITextFocus>(Pointer);
            Set(Ring);
            RealTimeSource = options.RealTime ? () => _realClock.Elapsed.TotalSeconds : null;
        }
        catch
        {
            Log.Dispose();
            _folderClaim.Dispose();
            throw;
        }
    }

    private readonly IDisposable _folderClaim;

    public GameSettings Settings { get; }
    public GameLog Log { get; }
    public GameTime Time { get; }
    public GarbageCollection Garbage { get; } = new();
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public ResourceStore Resources { get; }
    public AppServices App { get; }
    public PreferenceStore Prefs { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public RoutineRunner Routines { get; }
    public SceneTree Scene { get; }
    public PointerRouter Pointer { get; }

    /// <summary>The open panels, pop-ups, ads and forms, and what the back key does with them.</summary>
    public BackStack Back { get; }

    /// <summary>The keyboard's ring over the shown controls (Tab, the arrows, Enter and Space).</summary>
    public FocusRing Ring { get; }

    /// <summary>Wall-clock source for real-time waits; null means "real time follows frames" (headless).</summary>
    private Func<double>? RealTimeSource { get; }

    /// <inheritdoc/>
    public System.Numerics.Vector2 ScreenSize { get; set; } = UiRect.CanvasSize;

    /// <inheritdoc/>
    public bool ReducedMotion { get; set; }

    /// <inheritdoc/>
    public float TextScale { get; set; } = 1f;

    /// <inheritdoc/>
    public SceneObject? Canvas { get; set; }

    /// <summary>The camera the board is drawn and pointed at through.</summary>
    public BoardCamera? BoardView
    {
        get => Get<BoardCamera>();
        set => Set(value);
    }

    /// <summary>The colours of the window's bars beside or above the canvas, at its top and its bottom; null for neutral bars.</summary>
    public (Widgets.Rgba Top, Widgets.Rgba Bottom)? LetterboxTint { get; set; }

    /// <summary>Finds the board cell object at (row, column), for scripts; set by the board builder.</summary>
    public Func<int, int, SceneObject?>? BoardCellLocator { get; set; }

    /// <summary>The name of the screen state, for reports; set by the game.</summary>
    public Func<string>? StateName { get; set; }

    /// <summary>Errors caught from game code; a frame never dies of one.</summary>
    public List<string> Errors { get; } = new();

    /// <inheritdoc/>
    public void Enter() => CurrentWorld.Value = this;

    /// <summary>A class-wide instance of this world, made on first use.</summary>
    public T Single<T>(Func<T> make) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = make();
        _instances[typeof(T)] = made;
        return made;
    }

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void Set<T>(T? value) where T : class
    {
        if (value is null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = value;
    }

    public void ReportError(string where, Exception e)
    {
        var line = $"ERROR in {where}: {e.GetType().Name}: {e.Message}";
        Errors.Add(line + Environment.NewLine + e.StackTrace);
        Log.Error(line);
    }

    /// <summary>
    /// One frame: time, physics steps, input, frame updates, routines, late updates,
    /// end-of-frame routines, then what was destroyed during it.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        Enter();
        Time.BeginFrame(unscaledSeconds);
        Time.WallSeconds = RealTimeSource?.Invoke() ?? Time.RealElapsedSeconds;
        Clock.Advance(unscaledSeconds);

        _fixedAccumulator += Time.FrameSeconds;
        int guard = 0;
        while (_fixedAccumulator >= Time.PhysicsStepSeconds && guard++ < 10)
        {
            _fixedAccumulator -= Time.PhysicsStepSeconds;
            Scene.RunPhysicsStep();
        }
        if (guard >= 10) _fixedAccumulator = 0;

        Pointer.Dispatch();
        Back.Answer(this);
        Ring.Answer();
        Scene.RunFrame();
        Routines.StepFrame();
        Scene.RunLateFrame();
        Routines.StepEndOfFrame();
        Scene.FlushDestroyed();
        Input.EndFrame();
        // Changes the store could not take (another process held its lock) are tried again.
        Prefs.RetryUnsaved();
        // Last, so that what this frame tore down is garbage by then.
        Garbage.RunDue(Log);
    }

    public void Dispose()
    {
        Audio.Dispose();
        Prefs.Dispose();
        Log.Dispose();
        _folderClaim.Dispose();
        if (CurrentWorld.Value == this) CurrentWorld.Value = null;
    }
}
