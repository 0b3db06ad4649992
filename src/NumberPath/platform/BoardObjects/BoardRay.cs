using System.Numerics;

namespace NumberPath.Platform.BoardObjects;

/// <summary>A ray from the board camera through a canvas point.</summary>
public readonly record struct BoardRay(Vector3 Origin, Vector3 Direction);
