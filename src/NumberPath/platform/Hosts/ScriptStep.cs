namespace NumberPath.Platform.Hosts;

/// <summary>One step of a step script, already checked.</summary>
public sealed record ScriptStep(int Index, string Kind, string Source)
{
    public int Frames { get; init; }
    public double Seconds { get; init; }
    public int Row { get; init; }
    public int Col { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public string Text { get; init; } = "";
    /// <summary>The text a "playerUntilReads" step waits to see at <see cref="Text"/>'s path.</summary>
    public string Reads { get; init; } = "";
    public DateTime Time { get; init; }

    public override string ToString() => $"step {Index + 1} ({Source})";
}
