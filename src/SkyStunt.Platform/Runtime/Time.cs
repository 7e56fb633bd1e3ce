namespace SkyStunt.Platform.Runtime;

/// <summary>Shorthand for the current engine's clock.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    /// <summary>Game seconds of this frame (scaled by <see cref="TimeScale"/>).</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Seconds of game time since start-up.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Seconds of real time since start-up, unaffected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
