namespace SkyStunt.Audio;

/// <summary>Identifies a sound effect. The values are stored in scenes and passed as raw integers, so they never change.</summary>
public enum SoundType
{
    BUTTON = 1,
    Coins = 2,
    GameStart = 3,
    Fail = 4,
    Clapping = 5,
    LetsGo = 6,
    Star = 7,
    PositiveFeedback = 8,
    LevelWin = 9,
    CarHit = 10,

    // 11 was retired; its number is not reused.
    Appear = 12,
}
