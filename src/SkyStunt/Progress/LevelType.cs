namespace SkyStunt.Progress;

/// <summary>The three level lists. The value names are part of stored keys ("NextEASYLevel"): never rename them.</summary>
public enum LevelType
{
    FREE = 0,
    EASY = 1,
    HARD = 2,
}
