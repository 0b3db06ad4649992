/*
 * Shifts the object's world position along one chosen axis each frame, measuring the distance gone
 * from the position recorded on the first frame. The other axis is left as it is, so something
 * else may move it.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>Slides an object along one axis and jumps it back to its start once it has gone <see cref="dis"/>.</summary>
public sealed class MoveLineAnim : SceneComponent
{
    public float dis = 1f;
    public float speed = 1f;
    public bool horizontal = true;
    public float dir = 1;
    private float _startX;
    private float _startY;

    protected internal override void OnFirstFrame()
    {
        var p = Owner.WorldOffset;
        _startX = p.X;
        _startY = p.Y;
        if (GameWorld.Current.Log.DebugEnabled)
            Log.Info("MoveLineAnim Start start_x:" + _startX + ", start_y:" + _startY + ", horizontal:" + horizontal);
    }

    protected internal override void OnFrame()
    {
        float step = dir * speed * World.Time.FrameSeconds;
        var p = Owner.WorldOffset;
        if (horizontal)
        {
            p.X += step;
            float gone = MathF.Abs(p.X - _startX);
            // The distance is absolute, so dir may be negative. With a start of 5 and dis 1,
            // reaching 6.02 sets X to 5, dropping the excess.
            if (gone <= 0.1f || gone >= dis) p.X = _startX;
        }
        else
        {
            p.Y += step;
            float gone = MathF.Abs(p.Y - _startY);
            if (gone <= 0.1f || gone >= dis) p.Y = _startY;
        }
        Owner.WorldOffset = p;
    }
}
