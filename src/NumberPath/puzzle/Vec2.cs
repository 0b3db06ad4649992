using System.Numerics;

namespace NumberPath.Puzzle;

/// <summary>A grid position: row <see cref="R"/>, column <see cref="C"/>.</summary>
public sealed class Vec2 : IEquatable<Vec2>
{
    public int R;
    public int C;

    public Vec2(int r, int c)
    {
        R = r;
        C = c;
    }

    public Vec2(Vec2 other) : this(other.R, other.C) { }

    /// <summary>From a 2D vector: y is the row, x the column.</summary>
    public Vec2(Vector2 v) : this((int)v.Y, (int)v.X) { }

    public bool Equals(Vec2? other) => other is not null && other.R == R && other.C == C;

    public override bool Equals(object? obj) => Equals(obj as Vec2);

    public override int GetHashCode() => HashCode.Combine(R, C);

    public override string ToString() => "(" + R + ", " + C + ")";
}
