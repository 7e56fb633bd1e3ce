using SkyStunt.Progress;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>What one bot run of one level came to.</summary>
internal sealed record BotResult(
    LevelType Mode,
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
    string Where)
{
    /// <summary>Most falls a run may have and still count as one a careful person would call a clean finish.</summary>
    public const int FallsAllowed = 2;

    /// <summary>Finished in time (the run is cut at its limit) with a heart of the three left and no more than two falls.</summary>
    public bool MeetsBar => Finished && HeartsLost < 3 && Falls <= FallsAllowed;
}
