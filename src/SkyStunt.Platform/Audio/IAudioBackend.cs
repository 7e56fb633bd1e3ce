namespace SkyStunt.Platform.Audio;

/// <summary>Where the mix goes: the sound device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    AudioMixer Mixer { get; }

    /// <summary>True when a sound device plays the mix.</summary>
    bool HasDevice { get; }

    /// <summary>Called once a frame with the real seconds since the last frame.</summary>
    void Pump(float realSeconds);
}
