namespace SkyStunt.LevelRun;

/// <summary>
/// A checkpoint's gate over the road: it shows where the next put-back would start from, and turns from the
/// colour of a gate still ahead to that of one passed as the car drives through.
/// </summary>
public sealed class CheckpointGate : Component
{
    public static readonly Rgba AheadColour = Rgba.FromHex(0x38D6FF);
    public static readonly Rgba PassedColour = Rgba.FromHex(0x7CFF6B);

    /// <summary>The gate's lit frame, whose colour says whether it was passed.</summary>
    public MeshRenderer? frame;

    public bool IsPassed { get; private set; }

    public void Pass()
    {
        if (IsPassed)
            return;
        IsPassed = true;
        if (frame?.Material is { } material)
            material.MainColor = PassedColour;
    }
}
