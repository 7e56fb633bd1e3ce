using SkyStunt.Platform;
using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Audio;

/// <summary>Start-up of sound and haptics for a host: the window uses the devices, headless runs neither.</summary>
public static class GameAudio
{
    public static void Install(Engine engine, bool useDevices)
    {
        SoundBank.Load();
        AudioSystem.Install(engine, useDevices);
        HapticsSystem.Install(engine, new DesktopHaptics(useDevices ? new RaylibGamepadRumble() : null));
    }
}
