/*
 * Sets where a TextLabel's text sits.
 */
namespace NumberPath.Platform;

/// <summary>
/// Center is zero, so an unset value centres.
/// </summary>
public enum TextAlign { Center, Left, Right, TopLeft, Top, Bottom }
