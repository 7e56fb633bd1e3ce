using System.Collections;
using System.Globalization;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>
/// Plays every sound effect of the game on one channel, owns the sound-effect volume, and keeps a burst of
/// coin pick-ups to one coin sound per tenth of a second.
/// </summary>
public sealed class ZTSoundManager : Component
{
    public const string SoundVolumeKey = "SOUND_VOLUME";
    public const float CoinsCollectInterval = 0.1f;
    private const float FullVolume = 1f;

    public static ZTSoundManager? Instance => Singleton.Live<ZTSoundManager>();

    public AudioSource audioSource = null!;

    /// <summary>Several entries may share a type; the first in list order wins.</summary>
    public List<ZTSound> sounds = new();

    public bool coinsCollectLock;
    private double _coinsLockReleaseAt;
    private bool _coinsLockPending;

    public float SOUND_VOLUME
    {
        get => ReadVolume(SoundVolumeKey);
        set
        {
            Prefs.SetFloat(SoundVolumeKey, ClampVolume(value));
            SetAudioLister();
        }
    }

    public bool IsSoundEnabled() => SOUND_VOLUME > 0f;

    public void SetSound(bool enabled) => SOUND_VOLUME = enabled ? 1f : 0f;

    public void SetAudioLister() => audioSource.Volume = SOUND_VOLUME;

    public void Play(SoundType soundType) => PlaySound(Find((int)soundType));

    public void Play(int soundType) => PlaySound(Find(soundType));

    public void Play(SoundType soundType, float pitch) => PlaySoundWithCustomPitch(Find((int)soundType), pitch);

    /// <summary>Plays after <paramref name="delay"/> seconds of real time, so it also plays while the game is paused and after a scene change.</summary>
    public void PlayWithDelay(SoundType soundType, float delay) => StartCoroutine(PlayLater(Find((int)soundType), delay));

    public void PlayCoinsCollect()
    {
        if (coinsCollectLock)
            return;
        coinsCollectLock = true;
        var entry = Find((int)SoundType.Coins);
        if (entry != null)
        {
            audioSource.Pitch = entry.pitch;
            var clip = PickClip(entry);
            if (clip != null)
            {
                // The main slot, not a one-shot: a new coin restarts the chime instead of piling up on it.
                audioSource.Clip = clip;
                audioSource.Play();
            }
        }
        Singleton.Require<ZTVibrationsManager>().SoftImpact();
        // Checked each frame rather than waited for in a sequence: a pick-up then makes no garbage.
        _coinsLockReleaseAt = Engine.Clock.RealTime + CoinsCollectInterval;
        _coinsLockPending = true;
    }

    protected override void Update()
    {
        if (_coinsLockPending && Engine.Clock.RealTime >= _coinsLockReleaseAt - 1e-6)
        {
            _coinsLockPending = false;
            coinsCollectLock = false;
        }
    }

    public void Stop(int soundType) => StopSound(Find(soundType));

    public void Stop(SoundType soundType) => StopSound(Find((int)soundType));

    public void PlaySound(ZTSound? sound)
    {
        if (sound == null)
            return;
        PlaySoundWithCustomPitch(sound, sound.pitch);
    }

    public void PlaySoundWithCustomPitch(ZTSound? sound, float pitch)
    {
        if (sound == null)
            return;
        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(PickClip(sound), sound.volume);
    }

    /// <summary>Stops the whole channel: every effect still sounding, whatever its type.</summary>
    public void StopSound(ZTSound? sound)
    {
        if (sound == null)
            return;
        audioSource.Stop();
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        GameObject.DontDestroyOnLoad();
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        SetAudioLister();
    }

    internal static float ClampVolume(float value) => Math.Max(Math.Min(value, 1f), 0f);

    /// <summary>
    /// A stored volume no slider makes (outside 0 to 1, NaN or infinite: a hand-edited or damaged file) reads as
    /// full volume, the default; the default is stored back so the log says it once.
    /// </summary>
    internal static float ReadVolume(string key)
    {
        var stored = Prefs.GetFloat(key, FullVolume);
        if (stored is >= 0f and <= FullVolume)
            return stored;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Stored {key} {stored} is outside 0 to 1; using the default {FullVolume}."));
        Prefs.SetFloat(key, FullVolume);
        return FullVolume;
    }

    private ZTSound? Find(int soundType)
    {
        foreach (var sound in sounds)
        {
            if ((int)sound.type == soundType)
                return sound;
        }
        return null;
    }

    private static AudioClip? PickClip(ZTSound sound) =>
        sound.clips.Count == 0 ? null : sound.clips[GameRandom.Range(0, sound.clips.Count)];

    private IEnumerator PlayLater(ZTSound? sound, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        PlaySound(sound);
    }

}
