namespace NumberPath.Platform.Input;

/// <summary>Keys a game may act on outside text inputs: the four arrows, Backspace and a few letters.</summary>
public enum PlayKey { Up, Down, Left, Right, Backspace, R, H }
