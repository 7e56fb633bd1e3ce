namespace SkyStunt.Platform.Audio;

/// <summary>
/// The binding without a device (headless runs, machines without sound): sounds run their course on the
/// frame clock, so a one-shot ends after its length divided by the pitch, exactly as it would be heard.
/// </summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public AudioMixer Mixer { get; } = new();

    public bool HasDevice => false;

    public void Pump(float realSeconds) => Mixer.Advance(realSeconds);

    public void Dispose()
    {
    }
}
