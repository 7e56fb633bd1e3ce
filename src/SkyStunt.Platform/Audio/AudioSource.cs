using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Audio;

/// <summary>
/// An output channel on an object: one volume, one pitch, a main-clip slot and overlapping one-shots. The
/// channel is heard only while its object is active: deactivating the object stops everything it plays, and
/// plays requested while it is inactive are ignored.
/// </summary>
public sealed class AudioSource : Component
{
    private MixerChannel? _channel;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _startedOnce;

    /// <summary>The clip of the main slot, started by <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Whether the main clip repeats; changing it reaches a main clip that is playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _channel?.SetMainLoop(value);
        }
    }

    /// <summary>Starts the main clip when the object starts and each time it becomes active again.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 … 1; applies at once to everything the channel is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_channel != null)
                _channel.Volume = _volume;
        }
    }

    /// <summary>0 … 3; applies at once to everything the channel is playing, one-shots included.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MixerChannel.MaxPitch) : 1f;
            if (_channel != null)
                _channel.Pitch = _pitch;
        }
    }

    /// <summary>True while the main clip sounds.</summary>
    public bool IsPlaying => _channel?.IsMainPlaying ?? false;

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time
    {
        get => _channel?.MainTime ?? 0f;
        set
        {
            if (_channel != null)
                _channel.MainTime = value;
        }
    }

    /// <summary>The mixer channel behind this source (created with the source), for inspection.</summary>
    public MixerChannel? Channel => _channel;

    public int OneShotCount => _channel?.OneShotCount ?? 0;

    private bool CanPlay => IsAlive && Enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroying;

    /// <summary>Starts <see cref="Clip"/> from its beginning in the main slot; one-shots keep sounding.</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay)
            return;
        EnsureChannel().PlayMain(_clip, _loop);
    }

    /// <summary>Silences the main clip and all one-shots.</summary>
    public void Stop() => _channel?.StopAll();

    /// <summary>Plays <paramref name="clip"/> once on top of whatever sounds, at the channel volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay)
            return;
        EnsureChannel().PlayOneShot(clip, volumeScale);
    }

    protected internal override void Awake() => EnsureChannel();

    protected internal override void OnEnable()
    {
        if (_startedOnce && PlayOnAwake)
            Play();
    }

    protected internal override void Start()
    {
        _startedOnce = true;
        if (PlayOnAwake && !IsPlaying)
            Play();
    }

    protected internal override void OnDisable() => _channel?.StopAll();

    protected internal override void OnDestroy()
    {
        if (_channel == null)
            return;
        _channel.StopAll();
        _channel.Mixer.Remove(_channel);
        _channel = null;
    }

    private MixerChannel EnsureChannel()
    {
        if (_channel != null)
            return _channel;
        _channel = AudioSystem.For(Engine).Mixer.CreateChannel();
        _channel.Volume = _volume;
        _channel.Pitch = _pitch;
        return _channel;
    }
}
