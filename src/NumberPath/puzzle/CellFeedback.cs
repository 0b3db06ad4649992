using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;

namespace NumberPath.Puzzle;

/// <summary>
/// What a cell shows around the rules, on the cell's own object: the hint's mark, a refused
/// move's mark and shake, the path head's glow, the swell of a cell still to cover and the
/// win's light.
/// </summary>
public sealed class CellFeedback : SceneComponent
{
    public const float ShakeSeconds = 0.28f;
    public const float ShakeDistance = 0.09f;
    public const float PulseSeconds = 0.6f;
    public const float RefusedMarkSeconds = 0.5f;

    /// <summary>The mark a hint puts on the cell (hidden otherwise).</summary>
    public BoardSprite? hintMark;
    /// <summary>The mark a refused move leaves on the cell for a moment, where the palette or a still screen asks for it.</summary>
    public BoardSprite? refusedMark;
    /// <summary>The glow on the path's head, where the path goes on after letting go.</summary>
    public SceneObject? headMark;
    /// <summary>The lit face of the win's celebration.</summary>
    public SceneObject? litMark;

    private Vector3 _shake;
    private Routine? _shaking;
    private Routine? _pulsing;
    private Routine? _refusing;
    private float _hintClock = -1;

    /// <summary>How far a shake has moved the cell from where it rests.</summary>
    public Vector3 ShakeOffset => _shake;

    public bool HintShown => hintMark is not null && hintMark.Owner.IsShown;

    public bool RefusedShown => refusedMark is not null && refusedMark.Owner.IsShown;

    public void HideHint()
    {
        if (hintMark is null) return;
        hintMark.Owner.SetActive(false);
        _hintClock = -1;
    }

    /// <summary>Shows the hint's mark; each kind of hint has its own picture and colour.</summary>
    public void ShowHint(CellMark mark)
    {
        if (hintMark is null) return;
        Put(hintMark, mark);
        hintMark.Owner.SetActive(true);
        _hintClock = 0;
    }

    private static void Put(BoardSprite sprite, CellMark mark)
    {
        sprite.Picture = mark.Picture;
        sprite.Tint = mark.Tint;
        sprite.Size = mark.Size;
        sprite.Order = mark.Order;
        sprite.Owner.Offset = mark.Offset;
        sprite.Owner.Scale = Vector3.One;
        sprite.Owner.TurnDegrees = new Vector3(0, 0, mark.Turn);
    }

    /// <summary>A refused move's mark, shown for a moment (no motion in it).</summary>
    public void MarkRefused(CellMark mark)
    {
        if (refusedMark is null) return;
        Put(refusedMark, mark);
        refusedMark.Owner.SetActive(true);
        if (_refusing is not null) StopRoutine(_refusing);
        _refusing = StartRoutine(HideRefusedLater());
    }

    private System.Collections.IEnumerator HideRefusedLater()
    {
        yield return Wait.RealSeconds(RefusedMarkSeconds);
        refusedMark?.Owner.SetActive(false);
        _refusing = null;
    }

    public void MarkHead(bool on) => headMark?.SetActive(on);

    public void Light(bool on) => litMark?.SetActive(on);

    /// <summary>A short side-to-side shake: the move onto this cell was refused.</summary>
    public void Shake()
    {
        if (World.ReducedMotion) return;
        if (_shaking is not null) StopRoutine(_shaking);
        _shaking = StartRoutine(Shaking());
    }

    private System.Collections.IEnumerator Shaking()
    {
        var rest = Owner.Offset - _shake;
        float t = 0;
        while (t < ShakeSeconds)
        {
            t += World.Time.RealFrameSeconds;
            float fade = 1 - Math.Clamp(t / ShakeSeconds, 0, 1);
            _shake = new Vector3(0, 0, MathF.Sin(t * 60) * ShakeDistance * fade);
            Owner.Offset = rest + _shake;
            yield return null;
        }
        _shake = Vector3.Zero;
        Owner.Offset = rest;
        _shaking = null;
    }

    /// <summary>A brief swell: the cell is still to be covered.</summary>
    public void Pulse()
    {
        if (World.ReducedMotion) return;
        if (_pulsing is not null) StopRoutine(_pulsing);
        _pulsing = StartRoutine(Pulsing());
    }

    private static Vector3 RestingScale => new(GameDefine.pikachuNormalScale, GameDefine.pikachuNormalScale, GameDefine.pikachuYScale);

    private System.Collections.IEnumerator Pulsing()
    {
        var size = RestingScale;
        float t = 0;
        while (t < PulseSeconds)
        {
            t += World.Time.RealFrameSeconds;
            float swell = 1 + 0.12f * MathF.Sin(Math.Clamp(t / PulseSeconds, 0, 1) * MathF.PI * 2);
            Owner.Scale = new Vector3(size.X * swell, size.Y * swell, size.Z);
            yield return null;
        }
        Owner.Scale = size;
        _pulsing = null;
    }

    // A hidden cell's routines end with it: a shake or swell cut short must not stay on the
    // pooled cell that the next board takes.
    protected internal override void OnHidden()
    {
        if (_shaking is not null || _shake != Vector3.Zero) Owner.Offset -= _shake;
        _shake = Vector3.Zero;
        _shaking = null;
        if (_pulsing is not null) Owner.Scale = RestingScale;
        _pulsing = null;
        _refusing = null;
        refusedMark?.Owner.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        if (_hintClock < 0 || hintMark is null || World.ReducedMotion) return;
        _hintClock += World.Time.RealFrameSeconds;
        float s = 1 + 0.08f * MathF.Sin(_hintClock * 7);
        hintMark.Owner.Scale = new Vector3(s, s, 1);
    }
}
