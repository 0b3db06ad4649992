using System.Numerics;

namespace NumberPath.Platform.Input;

/// <summary>
/// The main mouse button going down (or up) at a window pixel, as the system reported it;
/// <paramref name="Order"/> is its place among all the window's events (<see cref="EventStamp"/>).
/// </summary>
public readonly record struct ButtonEdge(bool Down, Vector2 WindowPixel, long Order = 0);
