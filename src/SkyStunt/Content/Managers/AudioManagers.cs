using SkyStunt.Audio;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Content.Managers;

/// <summary>
/// The sound and music managers (long-lived; a scene loaded later builds copies that remove themselves) and
/// the scene's own vibrations manager, which every scene builds afresh.
/// </summary>
public static class AudioManagers
{
    // Effects are mixed under the music's loudest moments; the coin chime ignores this (main-clip play).
    private static readonly Dictionary<SoundType, float> EffectVolumes = new()
    {
        [SoundType.BUTTON] = 0.7f,
        [SoundType.Clapping] = 0.8f,
        [SoundType.CarHit] = 0.9f,
    };

    public static void Build(GameContent content)
    {
        BuildSoundManager();
        BuildMusicManager();
        BuildSceneVibrations();
    }

    private static void BuildSoundManager()
    {
        var go = new GameObject(nameof(ZTSoundManager));
        var manager = go.AddComponent<ZTSoundManager>();
        go.AddComponent<AudioSource>();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            manager.sounds.Add(new ZTSound
            {
                type = type,
                clips = [SoundBank.Get(type.ToString())],
                volume = EffectVolumes.GetValueOrDefault(type, 1f),
            });
        }
    }

    private static void BuildMusicManager()
    {
        var go = new GameObject(nameof(ZTMusicManager));
        go.AddComponent<ZTMusicManager>();
        var channel = go.AddComponent<AudioSource>();
        channel.Clip = SoundBank.Get(GameSounds.Music);
        channel.Loop = true;
        channel.PlayOnAwake = true;
    }

    /// <summary>Not kept across scene loads: it goes with the scene that built it and the next scene builds its own.</summary>
    private static void BuildSceneVibrations() => new GameObject(nameof(ZTVibrationsManager)).AddComponent<ZTVibrationsManager>();
}
