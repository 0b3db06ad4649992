namespace NumberPath.Platform.Hosts;

/// <summary>Options of a window run.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public StepScript? Script { get; init; }
    public string ScriptFolder { get; init; } = Directory.GetCurrentDirectory();
    public string? ReportPath { get; init; }
}
