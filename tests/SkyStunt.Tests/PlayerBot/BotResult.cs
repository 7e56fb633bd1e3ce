namespace SkyStunt.Tests.PlayerBot;

/// <summary>What one bot run of one level came to.</summary>
internal sealed record BotResult(
    int Level,
    string Profile,
    int Seed,
    bool Finished,
    bool OutOfHearts,
    float Clock,
    int Stars,
    int Falls,
    int Resets,
    int HeartsLost,
    float StarsTime,
    string Where);
