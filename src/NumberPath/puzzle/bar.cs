using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>The level's time limit, shown as a bar that empties; running out loses the level.</summary>
public sealed class bar : SceneComponent, ILevelTimer
{
    public ImageView? image;
    public float duration;
    public float timer;
    public bool runing;
    public Routine? timeRun;
    public int doubleTime = 20;

    // The time used, summed in double: a float sum of 1/60 s steps drifts by a second and more
    // over the 8×8 limit. `timer` shows it; a write to `timer` from outside is taken over.
    private double _used;

    /// <summary>In the last tenth of the time the fill takes this tint and the bar pulses.</summary>
    public Rgba lateTint = Rgba.White;
    public const float LateShare = 0.1f;
    private Rgba _normalTint = Rgba.White;
    private bool _late;

    public bool IsLate => _late;

    /// <summary>
    /// Held (the player paused): the bar keeps its place and counts nothing, whatever else
    /// stops or continues it meanwhile (a reward pop-up closing continues it, but not past a pause).
    /// </summary>
    public bool IsHeld { get; private set; }

    public void Hold(bool held) => IsHeld = held;

    protected internal override void OnWake()
    {
        if (image is not null) _normalTint = image.Tint;
    }

    private void ShowLate(bool late)
    {
        if (late != _late)
        {
            _late = late;
            if (image is not null) image.Tint = late ? lateTint : _normalTint;
            if (!late) Owner.Scale = System.Numerics.Vector3.One;
        }
        if (!late) return;
        // A still screen keeps the late bar's colour and drops its beat.
        if (World.ReducedMotion)
        {
            Owner.Scale = System.Numerics.Vector3.One;
            return;
        }
        float s = 1 + 0.05f * MathF.Abs(MathF.Sin((float)_used * MathF.PI * 2));
        Owner.Scale = new System.Numerics.Vector3(1, s * s, 1);
    }

    /// <summary>Base seconds of each board side, multiplied by <see cref="doubleTime"/>.</summary>
    public static int BaseTime(int map) => BoardSizes.Current.For(map).BaseSeconds;

    public void TimerGo(int map)
    {
        duration = doubleTime * BaseTime(map);
        SetUsed(0);
        if (runing)
        {
            StopRoutine(timeRun);
            runing = false;
        }
        timeRun = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        runing = true;
        while (runing && Used < duration)
        {
            if (!IsHeld) SetUsed(Used + World.Time.FrameSeconds);
            if (image is not null) image.FillFraction = (float)(1 - _used / duration);
            ShowLate(duration > 0 && _used < duration && duration - _used <= duration * LateShare);
            yield return null;
        }
        if (Used >= duration) ILevelScreen.Of(World)?.Lost();
        runing = false;
    }

    public void StopTimer()
    {
        if (!runing) return;
        StopRoutine(timeRun);
        runing = false;
    }

    public void continueTimer()
    {
        if (runing || ILevelScreen.Of(World) is not { IsInLevel: true }) return;
        timeRun = StartRoutine(Count());
    }

    public void Reset()
    {
        SetUsed(0);
        continueTimer();
    }

    public void resetTime() => SetUsed(0);

    /// <summary>Seconds used, exact to the frame.</summary>
    public double Used => (float)_used == timer ? _used : timer;

    private void SetUsed(double seconds)
    {
        _used = seconds;
        timer = (float)seconds;
        if (seconds == 0) ShowLate(false);
    }

    // Hiding the bar ends its routine; the flag must follow, or the timer could never resume.
    protected internal override void OnHidden() => runing = false;
}
