using SkyStunt.Platform.Haptics;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The first controller's motors, through the window library; needs the window open.</summary>
internal sealed class RaylibGamepadRumble : IGamepadRumble
{
    private const int Pad = 0;

    public bool Available => RL.IsGamepadAvailable(Pad);

    public void Rumble(float lowMotor, float highMotor, float seconds)
    {
        if (Available)
            RL.SetGamepadVibration(Pad, lowMotor, highMotor, seconds);
    }
}
