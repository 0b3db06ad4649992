using System.Numerics;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Which object keeps its picture in which cell of the picture sheet, and whether that picture
/// still shows the object: it does while the object's content stamp and its place against the
/// window's pixels stay as they were when it was drawn. No drawing here, only the bookkeeping,
/// so that the rules can be checked without a window. Cells are opened a row at a time, when
/// every open one holds an object still shown: the sheet holds as many as show at once.
/// </summary>
public sealed class PictureCells
{
    /// <summary>What to do with an object this frame.</summary>
    public enum Verdict
    {
        /// <summary>Its kept picture is still right: show it.</summary>
        Show,
        /// <summary>Draw it as it is, and into its cell after the frame: it is new, or changed and now holds still.</summary>
        DrawAndKeep,
        /// <summary>Draw it as it is: it is still changing from frame to frame, or every cell is in use this frame.</summary>
        Draw,
    }

    /// <summary>A picture drawn at another fraction of a pixel would not match the object pixel for pixel.</summary>
    private const float PhaseSlack = 0.01f;

    private readonly object?[] _owner;
    private readonly ulong[] _drawnStamp;
    private readonly Vector2[] _drawnPhase;
    private readonly bool[] _drawn;
    private readonly ulong[] _seenStamp;
    private readonly Vector2[] _seenPhase;
    private readonly int[] _lastUsed;
    private readonly Dictionary<object, int> _byOwner;
    private int _frame;

    public PictureCells(int capacity, int row)
    {
        Capacity = capacity;
        Row = row;
        _owner = new object?[capacity];
        _drawnStamp = new ulong[capacity];
        _drawnPhase = new Vector2[capacity];
        _drawn = new bool[capacity];
        _seenStamp = new ulong[capacity];
        _seenPhase = new Vector2[capacity];
        _lastUsed = new int[capacity];
        _byOwner = new Dictionary<object, int>(capacity, ReferenceEqualityComparer.Instance);
        Clear();
    }

    /// <summary>Cells at most.</summary>
    public int Capacity { get; }

    /// <summary>Cells opened at once when more are wanted.</summary>
    public int Row { get; }

    /// <summary>Cells open so far (a whole number of rows, at most <see cref="Capacity"/>): the sheet needs room for these.</summary>
    public int Open { get; private set; }

    /// <summary>True when some object was looked at this frame: the sheet is still wanted.</summary>
    public bool InUse { get; private set; }

    /// <summary>Pictures drawn into cells since the start (a measure of the work saved).</summary>
    public long Kept { get; private set; }

    public void NextFrame()
    {
        _frame++;
        InUse = false;
    }

    /// <summary>Forgets every cell: the sheet went, or its pixels no longer match the window's.</summary>
    public void Clear()
    {
        Array.Clear(_owner);
        Array.Clear(_drawn);
        Array.Fill(_lastUsed, int.MinValue);
        _byOwner.Clear();
        Open = 0;
    }

    /// <summary>
    /// Decides for <paramref name="owner"/>, whose content has <paramref name="stamp"/> and whose
    /// picture would sit <paramref name="phase"/> of a pixel off the pixel grid. The cell it gets
    /// (or -1) is the one to show, or to draw into after the frame.
    /// </summary>
    public Verdict Look(object owner, ulong stamp, Vector2 phase, out int cell)
    {
        InUse = true;
        if (!_byOwner.TryGetValue(owner, out cell))
        {
            cell = Take(owner);
            if (cell < 0) return Verdict.Draw;
            Seen(cell, stamp, phase);
            return Verdict.DrawAndKeep;
        }
        _lastUsed[cell] = _frame;
        if (_drawn[cell] && _drawnStamp[cell] == stamp && Near(_drawnPhase[cell], phase)) return Verdict.Show;
        bool still = _seenStamp[cell] == stamp && Near(_seenPhase[cell], phase);
        Seen(cell, stamp, phase);
        return still ? Verdict.DrawAndKeep : Verdict.Draw;
    }

    /// <summary>The cell now holds its object with content <paramref name="stamp"/>, drawn <paramref name="phase"/> of a pixel off the grid.</summary>
    public void Drawn(int cell, ulong stamp, Vector2 phase)
    {
        _drawn[cell] = true;
        _drawnStamp[cell] = stamp;
        _drawnPhase[cell] = phase;
        Kept++;
    }

    private void Seen(int cell, ulong stamp, Vector2 phase)
    {
        _seenStamp[cell] = stamp;
        _seenPhase[cell] = phase;
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= PhaseSlack && MathF.Abs(a.Y - b.Y) <= PhaseSlack;

    /// <summary>
    /// A free cell, or the one used longest ago and not this frame: a row more is opened instead
    /// while that one still showed its object last frame (it is likely still on the screen, drawn
    /// later in this frame). -1 when every cell shows something this frame.
    /// </summary>
    private int Take(object owner)
    {
        int best = -1;
        for (int i = 0; i < Open; i++)
        {
            if (_owner[i] is null) { best = i; break; }
            if (_lastUsed[i] < _frame && (best < 0 || _lastUsed[i] < _lastUsed[best])) best = i;
        }
        if ((best < 0 || (_owner[best] is not null && _lastUsed[best] >= _frame - 1)) && Open < Capacity)
        {
            best = Open;
            Open = Math.Min(Open + Row, Capacity);
        }
        if (best < 0) return -1;
        if (_owner[best] is { } old) _byOwner.Remove(old);
        _owner[best] = owner;
        _byOwner[owner] = best;
        _drawn[best] = false;
        _lastUsed[best] = _frame;
        return best;
    }
}
