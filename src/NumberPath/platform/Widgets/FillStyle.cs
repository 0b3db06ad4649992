namespace NumberPath.Platform.Widgets;

public enum FillStyle { None, Horizontal, Vertical, Round }
