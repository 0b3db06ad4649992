namespace NumberPath.Platform.World;

public sealed class WorldOptions
{
    public int? Seed { get; init; }
    public bool EchoLog { get; init; }
    public string? ResourceRoot { get; init; }
    public bool LaunchLinks { get; init; }
    /// <summary>Real-time waits follow the wall clock (window host) rather than frames (headless).</summary>
    public bool RealTime { get; init; }
}
