namespace NumberPath.Platform.Widgets;

/// <summary>The basic form a picture is drawn in.</summary>
public enum PictureShape { Rect, RoundedRect, Circle, Ring, Star, Diamond, Icon }
