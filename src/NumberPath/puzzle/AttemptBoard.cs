namespace NumberPath.Puzzle;

/// <summary>What one generator attempt draws before it searches: the blocked cells and the start.</summary>
internal readonly record struct AttemptBoard(bool[] Blocked, List<(int Row, int Col)> Blocks, int Start);
