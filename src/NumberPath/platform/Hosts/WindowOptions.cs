namespace NumberPath.Platform.Hosts;

/// <summary>Options of a window run.</summary>
public sealed class WindowOptions
{
    /// <summary>A fixed window size (--size); without one the window fits the monitor and comes back where it was.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public StepScript? Script { get; init; }

    /// <summary>A script still being read as the window starts (the command line's); taken before the window shows.</summary>
    public Task<StepScript>? ScriptReading { get; init; }
    public string ScriptFolder { get; init; } = Directory.GetCurrentDirectory();
    public string? ReportPath { get; init; }
}
