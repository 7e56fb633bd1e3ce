namespace SkyStunt.Tests.PlayerBot;

/// <summary>How a person at the keyboard plays: how late their hands follow their eyes, and how sloppily.</summary>
internal sealed record BotProfile(
    string Name,
    float ReactionSeconds,
    float ExtraHoldSeconds,
    float SteerDeadBand,
    bool DodgesHurdles,
    float CornerMargin)
{
    /// <summary>Someone who watches the road, reacts in 150 ms and lifts early for bends.</summary>
    public static BotProfile Careful { get; } = new("careful", 0.15f, 0f, 0.035f, true, 0.85f);

    /// <summary>Reacts in 300 ms, lets go of every key 100 ms late, and takes bends a little fast.</summary>
    public static BotProfile Novice { get; } = new("novice", 0.30f, 0.10f, 0.06f, true, 1.0f);

    public static BotProfile? Named(string name) => name switch
    {
        "careful" => Careful,
        "novice" => Novice,
        _ => null,
    };
}
