namespace NumberPath.Platform.Hosts;

/// <summary>A rectangle of screen pixels: a monitor's work area, or a window's drawn area and where it sits.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(PixelRect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
