namespace NumberPath.Platform.Widgets;

/// <summary>
/// How a fill amount shows: cut off along a side or round a centre, or <see cref="Shorten"/>:
/// the whole shape made shorter from its right end, so a rounded bar keeps its rounded ends.
/// </summary>
public enum FillStyle { None, Horizontal, Vertical, Round, Shorten }
