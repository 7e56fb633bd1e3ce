namespace SkyStunt.Platform.Input;

/// <summary>What a player can do with a key or a gamepad button; each is bound in <see cref="InputBindings"/>.</summary>
public enum InputAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Respawn,

    /// <summary>Turn the driving camera round the car; the right stick does the same as an axis.</summary>
    LookLeft,
    LookRight,

    /// <summary>Back out of a screen; pauses while driving.</summary>
    Back,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuConfirm,
    MenuNext,
    MenuPrevious,

    /// <summary>Start the level again at once, from the HUD or the pause screen.</summary>
    Restart,
}
