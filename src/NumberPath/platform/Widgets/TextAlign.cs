/*
 * Says where a label's text sits.
 */
namespace NumberPath.Platform.Widgets;

/// <summary>
/// Center is zero, so default values mean Center.
/// </summary>
public enum TextAlign { Center, Left, Right, TopLeft, Top, Bottom }
