using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.BoardObjects;

/// <summary>A polyline through world points, drawn thick with round joins and caps.</summary>
public sealed class PathLine : SceneComponent
{
    private List<Vector3> _points = new();

    /// <summary>Thickness in world units.</summary>
    public float Thickness = 0.3f;
    public Rgba Tint = Rgba.White;
    /// <summary>Drawn after the board pictures of this order and before those above it; by default after them all.</summary>
    public int Order = int.MaxValue;

    public int PointCount => _points.Count;

    public IReadOnlyList<Vector3> Points => _points;

    public void SetPoints(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    public Vector3 PointAt(int i) => _points[i];

    protected internal override void OnCopied()
    {
        _points = new List<Vector3>(_points);
    }
}
