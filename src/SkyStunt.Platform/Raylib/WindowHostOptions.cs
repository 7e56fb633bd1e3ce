namespace SkyStunt.Platform.RaylibBinding;

public sealed class WindowHostOptions
{
    public string Title { get; init; } = "SkyStunt";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Save a PNG of the window here after <see cref="ScreenshotAfterSeconds"/> of real time, then quit.</summary>
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = 3f;

    /// <summary>Stop after this many frames (benchmarks); 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>No vertical sync and no frame-rate cap (benchmarks measure the frame itself, not the wait).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// The quality level the run starts at (null: the default level). The window is opened before the engine
    /// exists, and multisampling can only be asked for then.
    /// </summary>
    public int? StartQualityLevel { get; init; }

    /// <summary>Called after each frame has been presented (benchmarks time frames with it).</summary>
    public Action? AfterFrame { get; init; }
}
