namespace NumberPath.Platform;

/// <summary>Frame time, scaled and unscaled, and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;
    public const int DefaultFrameRate = 60;

    /// <summary>Scaled time since the last frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Unscaled time since the last frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start.</summary>
    public double time { get; private set; }

    /// <summary>Unscaled time since start.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since the world started; what real-time waits use.</summary>
    public double realtimeSinceStartup { get; internal set; }

    public long frameCount { get; private set; }

    private float _timeScale = 1f;

    /// <summary>0 freezes scaled time and game-time waits; real-time waits go on.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public int targetFrameRate { get; set; } = DefaultFrameRate;

    public float fixedDeltaTime { get; set; } = DefaultFixedStep;

    internal void BeginFrame(float unscaledStep)
    {
        unscaledDeltaTime = unscaledStep;
        deltaTime = unscaledStep * _timeScale;
        unscaledTime += unscaledStep;
        time += deltaTime;
        frameCount++;
    }
}
