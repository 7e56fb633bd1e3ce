/*
 * Passes one rumble request to each pad connected in raylib's slots 0 to 3; it keeps no state, and
 * with no pad connected a call does nothing.
 */
using SkyStunt.Platform.Haptics;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>Rumbles every connected controller through raylib's gamepad vibration.</summary>
public sealed class RaylibGamepadRumble : IGamepadRumble
{
    private const int MaxGamepads = 4;

    public void Rumble(float lowMotor, float highMotor, float seconds)
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (RL.IsGamepadAvailable(i))
                RL.SetGamepadVibration(i, lowMotor, highMotor, seconds);
        }
    }
}
