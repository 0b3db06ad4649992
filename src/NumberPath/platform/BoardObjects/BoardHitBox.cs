using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.BoardObjects;

/// <summary>A box on a board object that the pointer's ray can hit.</summary>
public sealed class BoardHitBox : SceneComponent
{
    public Vector3 Middle = Vector3.Zero;
    public Vector3 Extent = Vector3.One;

    /// <summary>The nearest shown collider along the ray, or null.</summary>
    public static SceneObject? FirstHit(IWorld world, BoardRay ray)
    {
        SceneObject? best = null;
        float bestT = float.MaxValue;
        Walk(world.Scene.Root, ray, ref best, ref bestT);
        return best;
    }

    // A plain recursive walk: the pointer asks this many times a frame while it is held.
    private static void Walk(SceneObject o, BoardRay ray, ref SceneObject? best, ref float bestT)
    {
        if (!o.IsShown || o.IsRemoved) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BoardHitBox { IsEnabled: true, IsRemoved: false } c && c.Hit(ray) is { } t && t < bestT)
            {
                bestT = t;
                best = o;
            }
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], ray, ref best, ref bestT);
    }

    /// <summary>Distance along the ray to this box, or null when it misses.</summary>
    public float? Hit(BoardRay ray)
    {
        if (!Matrix4x4.Invert(Owner.WorldMatrix, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var min = Middle - Extent / 2;
        var max = Middle + Extent / 2;
        float tMin = float.MinValue, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMax < 0 ? null : tMin;
    }
}
