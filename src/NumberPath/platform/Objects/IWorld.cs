using System.Numerics;
using NumberPath.Platform.Services;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.Objects;

/// <summary>
/// The running game as its scene objects and components see it: time, routines, the stored
/// preferences, the log and the parts found by their type. The engine's own parts above the
/// scene (audio, input, the back stack, the pointer, the board camera) are among those parts,
/// so a component reaches them without knowing the world that owns them; each folder gives
/// its part a property of its own on this interface.
/// </summary>
public interface IWorld
{
    GameSettings Settings { get; }
    GameLog Log { get; }
    GameTime Time { get; }

    /// <summary>Garbage collected between frames when the game says the moment is quiet.</summary>
    GarbageCollection Garbage { get; }
    GameClock Clock { get; }
    GameRandom Random { get; }
    AppServices App { get; }
    PreferenceStore Prefs { get; }
    RoutineRunner Routines { get; }
    SceneTree Scene { get; }

    /// <summary>The interface root: a canvas-sized rectangle that every screen hangs under.</summary>
    SceneObject? Canvas { get; }

    /// <summary>The window's size in pixels (the headless host keeps the canvas size).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>
    /// The player wants a still screen: effects show their end at once (no flights, pulses,
    /// wobbles or shakes). Fades between screens stay.
    /// </summary>
    bool ReducedMotion { get; set; }

    /// <summary>Every interface text is drawn this many times its own size (1 as built; more for larger text).</summary>
    float TextScale { get; set; }

    /// <summary>Makes this world the current one for the calling flow.</summary>
    void Enter();

    /// <summary>A part of this world by its type (an engine part, or a class-wide instance of the game), or null.</summary>
    T? Get<T>() where T : class;

    void Set<T>(T? value) where T : class;

    void ReportError(string where, Exception e);
}
