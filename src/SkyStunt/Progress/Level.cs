using SkyStunt.Platform.UI;

namespace SkyStunt.Progress;

/// <summary>
/// One level of a list. Levels are compared by identity: a level's index is the position of this very
/// record in its list, so two records with equal fields are two levels.
/// </summary>
public sealed class Level
{
    public LevelType type;

    /// <summary>Reference time of the star rating, in seconds.</summary>
    public float starsTime;

    /// <summary>The author's time in seconds, the one a run must beat for the author medal; 0 when the level has none.</summary>
    public float authorTime;

    /// <summary>The template the driving scene builds; null for "Levels/" + the level's number.</summary>
    public string? template;

    /// <summary>The name a player knows the course by, from its level file; empty when it has none.</summary>
    public string name = "";

    /// <summary>The course seen from above, drawn when a card first needs it; null when the level has no course file.</summary>
    public Func<Sprite>? preview;

    public Level(LevelType type, float starsTime)
    {
        this.type = type;
        this.starsTime = starsTime;
    }

    public override string ToString() => $"{type} level ({starsTime} s)";
}
