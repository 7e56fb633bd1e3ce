namespace SkyStunt.Tests.PlayerBot;

/// <summary>How a person at the keyboard plays: how late their hands follow their eyes, and how sloppily.</summary>
/// <param name="TapsSmallCorrections">At speed a small correction is a tap now and then rather than the key held.</param>
/// <param name="PredictsTheNose">Steers for where the nose will point once the hands have moved, feeling the car turn.</param>
/// <param name="HoldsTheLoopLine">Up a loop's side holds the wheel straight while the car keeps to the middle.</param>
internal sealed record BotProfile(
    string Name,
    float ReactionSeconds,
    float ExtraHoldSeconds,
    float SteerDeadBand,
    bool DodgesHurdles,
    float CornerMargin,
    bool TapsSmallCorrections,
    bool PredictsTheNose,
    bool HoldsTheLoopLine)
{
    /// <summary>Someone who watches the road, reacts in 150 ms, lifts early for bends, taps and anticipates.</summary>
    public static BotProfile Careful { get; } = new("careful", 0.15f, 0f, 0.035f, true, 0.85f, true, true, true);

    /// <summary>
    /// Reacts in 150 ms too, but holds a key down for as long as the aim point is off to that side and lets go
    /// once it is not: no taps, no feel for the car's turning, and no trick for loops. Many real players drive so.
    /// </summary>
    public static BotProfile Crude { get; } = new("crude", 0.15f, 0f, 0.035f, true, 0.85f, false, false, false);

    /// <summary>The crude player with slower hands: reacts in 300 ms and lets go of every key 100 ms late.</summary>
    public static BotProfile Novice { get; } = new("novice", 0.30f, 0.10f, 0.035f, true, 0.85f, false, false, false);

    public static BotProfile? Named(string name) => name switch
    {
        "careful" => Careful,
        "crude" => Crude,
        "novice" => Novice,
        _ => null,
    };
}
