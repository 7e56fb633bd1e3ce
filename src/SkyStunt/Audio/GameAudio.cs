using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Haptics;

namespace SkyStunt.Audio;

/// <summary>Start-up of sound and haptics for a host: the window uses the devices, headless runs neither.</summary>
public static class GameAudio
{
    public static void Install(Engine engine, bool useDevices)
    {
        SoundBank.Load();
        AudioSystem.Install(engine, useDevices);
        // The game's haptics never ask for game-controller rumble; on the desktop the camera shake carries them.
        HapticsSystem.Install(engine, new DesktopHaptics(null));
    }
}
