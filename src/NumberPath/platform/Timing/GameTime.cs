namespace NumberPath.Platform.Timing;

/// <summary>Frame time, scaled and unscaled, and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float DefaultPhysicsStep = 0.02f;
    public const int DefaultFrameRate = 60;

    /// <summary>Scaled time since the last frame.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Unscaled time since the last frame.</summary>
    public float RealFrameSeconds { get; private set; }

    /// <summary>Scaled time since start.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Unscaled time since start.</summary>
    public double RealElapsedSeconds { get; private set; }

    /// <summary>Wall-clock seconds since the world started; what real-time waits use.</summary>
    public double WallSeconds { get; internal set; }

    public long FrameNumber { get; private set; }

    private float _timeScale = 1f;

    /// <summary>0 freezes scaled time and game-time waits; real-time waits go on.</summary>
    public float SpeedFactor
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public int FramesPerSecond { get; set; } = DefaultFrameRate;

    public float PhysicsStepSeconds { get; set; } = DefaultPhysicsStep;

    internal void BeginFrame(float unscaledStep)
    {
        RealFrameSeconds = unscaledStep;
        FrameSeconds = unscaledStep * _timeScale;
        RealElapsedSeconds += unscaledStep;
        ElapsedSeconds += FrameSeconds;
        FrameNumber++;
    }
}
