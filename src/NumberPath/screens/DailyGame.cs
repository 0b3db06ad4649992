namespace NumberPath.Screens;

/// <summary>The daily board on the level screen: its day, its size and its cell values.</summary>
public sealed record DailyGame(DateOnly date, int side, int[] values);
