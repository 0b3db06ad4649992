namespace NumberPath.Puzzle;

/// <summary>What the path rules made of one move.</summary>
public enum PathAnswer
{
    /// <summary>The path grew by the cell.</summary>
    Extended,

    /// <summary>The path grew by the cell and now covers every open cell.</summary>
    Won,

    /// <summary>The move went back onto the cell before the head: the head came off.</summary>
    Undone,

    /// <summary>Nothing to do: the pointer rests on the path, or there was nothing to take back.</summary>
    Stayed,

    // ---- refused ----

    /// <summary>The cell is not an orthogonal neighbour of the path's head.</summary>
    NotNextToHead,

    /// <summary>The cell carries a number that is not the next one due.</summary>
    OutOfTurn,

    /// <summary>The cell is blocked.</summary>
    Blocked,

    /// <summary>The step would leave the board.</summary>
    OffBoard,

    /// <summary>A path starts on the cell numbered 1 only.</summary>
    NotOnOne,

    /// <summary>A key step onto the path's own cells (other than the one before the head).</summary>
    OnPath,

    /// <summary>The level is won or lost: no move counts until it starts again.</summary>
    LevelOver,
}
