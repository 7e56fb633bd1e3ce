using SkyStunt.Platform.Input;

namespace SkyStunt.LevelRun.Hud;

/// <summary>When the HUD shows the on-screen wheel, pedals, gears and look-around hint.</summary>
public enum OnScreenControlsChoice
{
    /// <summary>While the mouse (or a touch screen) is what the player last used; key or button hints otherwise.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}

/// <summary>The player's choice of on-screen controls, kept with the other settings, and what it shows for a device.</summary>
public static class OnScreenControls
{
    public const string PrefsKey = "OnScreenControls";

    public static OnScreenControlsChoice Choice
    {
        get
        {
            var stored = Prefs.GetInt(PrefsKey, (int)OnScreenControlsChoice.Auto);
            // A value from a later version, or a hand-edited file, falls back to following the input.
            // Read every frame by the HUD: a range check, not a reflection of the enum.
            return stored is >= (int)OnScreenControlsChoice.Auto and <= (int)OnScreenControlsChoice.Never
                ? (OnScreenControlsChoice)stored
                : OnScreenControlsChoice.Auto;
        }
        set => Prefs.SetInt(PrefsKey, (int)value);
    }

    public static bool Shown(OnScreenControlsChoice choice, InputDevice device) => choice switch
    {
        OnScreenControlsChoice.Always => true,
        OnScreenControlsChoice.Never => false,
        _ => device == InputDevice.Mouse,
    };
}
