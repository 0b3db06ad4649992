using System.Numerics;
using NumberPath.Platform.Widgets;

namespace NumberPath.Puzzle;

/// <summary>
/// How the board shows the path and its feedback: the line, the covered cells, the hint's two
/// kinds and a refused move. Each kind has a shape of its own as well as a colour, so that a
/// player who cannot tell the colours apart still tells the marks apart.
/// </summary>
public sealed record BoardPalette
{
    public required Rgba Line { get; init; }
    public required Picture Covered { get; init; }
    public required Picture CoveredNumber { get; init; }

    /// <summary>The mark on the cell to go to next.</summary>
    public required CellMark HintNext { get; init; }

    /// <summary>The mark on the cell to step back to.</summary>
    public required CellMark HintBack { get; init; }

    /// <summary>The mark shown for a moment on a refused cell: always with this palette, or on a still screen.</summary>
    public CellMark? Refused { get; init; }

    public bool MarkRefused { get; init; }
}

/// <summary>
/// A picture on a cell: its tint, its size on the board, where on the cell it sits, and its
/// draw order among the cell's pictures (under the number badge, 4, or over it), and its turn
/// in the board's plane in degrees (a picture with a way, such as an arrow, is turned upright for the camera).
/// </summary>
public readonly record struct CellMark(Picture Picture, Rgba Tint, Vector2 Size, Vector3 Offset, int Order, float Turn = 0);
