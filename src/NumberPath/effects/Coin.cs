using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>One coin of a burst: its object, where its path runs and how far along it is.</summary>
public sealed class Coin
{
    public float mMoveProgress;
    public SceneObject mTransform = null!;
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 mRotateSpeed;
    public Vector3 startIn;
    public Vector3 targetIn;
    /// <summary>The copied template this coin's object came from, so it goes back to the right pool.</summary>
    public int type;
}
