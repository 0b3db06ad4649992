using System.Numerics;

namespace NumberPath.Puzzle;

/// <summary>Layout constants shared by the board and the win and lost panels.</summary>
public static class GameDefine
{
    /// <summary>Where the win and lost panels wait while hidden: off the right edge.</summary>
    public static readonly Vector2 posRight = new(2000, 0);

    /// <summary>Where the win and lost panels slide to when shown.</summary>
    public static readonly Vector2 posCenter = new(0, 0);

    /// <summary>Local scale of a new board cell on its first two axes.</summary>
    public const float pikachuNormalScale = 0.48f;

    /// <summary>Local scale of a new board cell on its third axis.</summary>
    public const float pikachuYScale = 0.15f;
}
