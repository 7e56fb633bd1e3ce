namespace SkyStunt.Navigation;

/// <summary>Identifiers of the game's screens; the numbers are stored and must not change.</summary>
public enum ZTScreenName
{
    Main = 0,
    Garage = 1,
    ModeSelect = 2,
    LevelSelect = 3,
    Settings = 4,
    Hud = 6,
    Revive = 7,
    Win = 8,
    Lose = 9,
    Pause = 10,
    HudStart = 12,
    Avatar = 13,
    RatingPopUp = 15,
    Replay = 16,
}
