namespace SkyStunt.Platform.Runtime;

/// <summary>The engine's clocks: real time, game time (scaled), and the fixed physics step.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A long hitch would otherwise dump seconds of game time (and dozens of physics steps) into one frame.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public double RealTime { get; private set; }
    public double GameTime { get; private set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Real seconds a frame takes, smoothed over the last frames: what the frame rate is judged by.</summary>
    public float SmoothDeltaTime { get; private set; } = 1f / 60f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0)
            unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        RealTime += unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        GameTime += DeltaTime;
        SmoothDeltaTime += (unscaledDelta - SmoothDeltaTime) * 0.1f;
    }
}
