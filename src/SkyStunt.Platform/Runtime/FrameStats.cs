namespace SkyStunt.Platform.Runtime;

/// <summary>Figures of the last frame for the debug overlay and benchmarks; each subsystem fills in its own.</summary>
public sealed class FrameStats
{
    /// <summary>Real time of the whole last frame, including the wait for the target rate.</summary>
    public double FrameTimeMs { get; set; }

    /// <summary>Time of the last physics step (set by the physics binding).</summary>
    public double PhysicsStepMs { get; set; }

    /// <summary>Time spent drawing the 3D scene.</summary>
    public double SceneDrawMs { get; set; }

    public int DrawCalls { get; set; }
    public int VisibleRenderers { get; set; }
    public int CulledRenderers { get; set; }
}
