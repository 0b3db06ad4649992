using System.Numerics;

namespace NumberPath.Platform.Input;

/// <summary>The main mouse button going down (or up) at a window pixel, as the system reported it.</summary>
public readonly record struct ButtonEdge(bool Down, Vector2 WindowPixel);
