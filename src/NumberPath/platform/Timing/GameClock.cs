namespace NumberPath.Platform.Timing;

/// <summary>
/// "Now" in local time. The window host follows the machine's clock; the headless host
/// and tests set it and it then moves forward with game frames.
/// </summary>
public sealed class GameClock
{
    private DateTime? _fixedNow;
    private double _advancedSeconds;

    public DateTime Now => _fixedNow is { } set ? set.AddSeconds(_advancedSeconds) : DateTime.Now;

    public bool IsSet => _fixedNow.HasValue;

    public void Set(DateTime now)
    {
        _fixedNow = now;
        _advancedSeconds = 0;
    }

    /// <summary>Moves a set clock forward by real frame time; a machine clock needs no help.</summary>
    public void Advance(double seconds)
    {
        if (_fixedNow.HasValue) _advancedSeconds += seconds;
    }
}
