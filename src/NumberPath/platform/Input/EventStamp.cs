namespace NumberPath.Platform.Input;

/// <summary>
/// One count for every event the window feeds hear, so that a mouse button's change and the
/// keys typed around it can be put back in the order they came.
/// </summary>
public static class EventStamp
{
    private static long _last;

    public static long Next() => ++_last;
}
