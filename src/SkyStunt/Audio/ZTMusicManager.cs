using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>
/// Keeps the music channel's volume equal to the player's setting. The track itself is set up on the channel
/// by the scene and runs on across scene loads; this manager never starts, stops or changes it.
/// </summary>
public sealed class ZTMusicManager : Component
{
    public const string MusicVolumeKey = "MUSIC_VOLUME";

    public static ZTMusicManager? Instance => Singleton.Live<ZTMusicManager>();

    public AudioSource audioSource = null!;

    public float MUSIC_VOLUME
    {
        get => ZTSoundManager.ReadVolume(MusicVolumeKey);
        set
        {
            Prefs.SetFloat(MusicVolumeKey, ZTSoundManager.ClampVolume(value));
            SetAudioLister();
        }
    }

    public bool IsMusicEnabled() => MUSIC_VOLUME > 0f;

    public void SetMusic(bool enabled) => MUSIC_VOLUME = enabled ? 1f : 0f;

    public void SetAudioLister() => audioSource.Volume = MUSIC_VOLUME;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        GameObject.DontDestroyOnLoad();
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        SetAudioLister();
    }
}
