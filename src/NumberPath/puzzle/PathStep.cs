namespace NumberPath.Puzzle;

/// <summary>
/// One move and its answer: the cell it entered, took off the path, or was refused on
/// (row × side + column; −1 when there was none).
/// </summary>
public readonly record struct PathStep(PathAnswer Answer, int Cell)
{
    /// <summary>The path grew (a win grows it too).</summary>
    public bool Grew => Answer is PathAnswer.Extended or PathAnswer.Won;

    /// <summary>The rules turned the move down; the board shows why.</summary>
    public bool Refused => Answer >= PathAnswer.NotNextToHead;
}
