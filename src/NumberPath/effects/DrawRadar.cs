using System.Collections;
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>A ring on the board that spreads from its centre and fades out, drawn as a line.</summary>
public sealed class DrawRadar : SceneComponent
{
    public float ThetaScale = 0.01f;
    public float radius;
    public float speed = 2;
    public float duration = 1;
    public PathLine? line;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float _step;
    private float _angle;
    private Routine? _wave;

    /// <summary>The ring's opacity, 1 at the start of a wave and 0 at its end.</summary>
    public float Alpha => line?.Tint.A ?? 0;

    protected internal override void OnWake()
    {
        line ??= Owner.GetOrAdd<PathLine>();
        _points = new Vector3[(int)(1f / ThetaScale + 2f)];
        _step = ThetaScale * 2f * MathF.PI;
    }

    public int VertexCount => _points.Length;

    public void StartWave()
    {
        StopRoutine(_wave);
        _wave = StartRoutine(Wave());
    }

    private IEnumerator Wave()
    {
        _angle = 0;
        radius = 0;
        SetAlpha(1);
        float elapsed = 0;
        while (elapsed <= duration)
        {
            elapsed += World.Time.FrameSeconds;
            SetAlpha(Math.Clamp(1 - elapsed / duration, 0, 1));
            Redraw();
            radius += speed * World.Time.FrameSeconds;
            yield return null;
        }
    }

    private void SetAlpha(float a)
    {
        if (line is not null) line.Tint = line.Tint with { A = a };
    }

    // The angle keeps growing from one redraw to the next, so the ring's seam turns.
    private void Redraw()
    {
        var c = Owner.WorldOffset;
        for (int i = 0; i < _points.Length; i++)
        {
            _angle += _step;
            _points[i] = new Vector3(c.X + radius * MathF.Cos(_angle), 2, c.Z + radius * MathF.Sin(_angle));
        }
        line?.SetPoints(_points);
    }

    public void Deactive(bool shown) => Owner.SetActive(shown);
}
