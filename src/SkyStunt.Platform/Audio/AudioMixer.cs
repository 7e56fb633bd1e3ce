namespace SkyStunt.Platform.Audio;

/// <summary>
/// Mixes every output channel into one mono signal. Both audio bindings share it: the device binding renders
/// it into the sound card's stream, the silent binding only moves the voices on in time, so what is playing,
/// how loud, at which pitch and for how long is the same with or without a device.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultOutputRate = 44100;

    private readonly List<MixerChannel> _channels = new();

    public AudioMixer(int outputRate = DefaultOutputRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outputRate, 1);
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    /// <summary>While paused nothing is heard and no sound moves on; everything resumes where it was.</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<MixerChannel> Channels => _channels;

    public MixerChannel CreateChannel()
    {
        var channel = new MixerChannel(this);
        _channels.Add(channel);
        return channel;
    }

    public void Remove(MixerChannel channel) => _channels.Remove(channel);

    /// <summary>Moves every sound on by <paramref name="seconds"/> without producing samples.</summary>
    public void Advance(double seconds)
    {
        if (Paused || seconds <= 0)
            return;
        foreach (var channel in _channels)
            channel.Advance(seconds);
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix and moves every sound on by its length.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (Paused)
            return;
        foreach (var channel in _channels)
            channel.MixInto(output, OutputRate);
        for (var i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
    }
}
