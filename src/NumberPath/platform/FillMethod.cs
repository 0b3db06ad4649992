namespace NumberPath.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }
