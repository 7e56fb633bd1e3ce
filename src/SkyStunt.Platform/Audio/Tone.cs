namespace SkyStunt.Platform.Audio;

/// <summary>One synthesised note, as rendered by <see cref="SignalBuffer.AddTone"/>.</summary>
/// <param name="Frequency">Starting pitch in hertz.</param>
/// <param name="Duration">Seconds the note is held before its release begins.</param>
/// <param name="Waveform">Oscillator shape.</param>
/// <param name="Envelope">Amplitude shape; its release rings on after <paramref name="Duration"/>.</param>
/// <param name="Gain">Peak amplitude of the note.</param>
public readonly record struct Tone(float Frequency, float Duration, Waveform Waveform, Adsr Envelope, float Gain)
{
    /// <summary>Pitch reached at the end of the held part, sliding exponentially; 0 keeps the pitch steady.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Cutoff of a per-note low pass that tames bright waveforms; 0 leaves the note unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Starting phase in cycles; fixed per note so renders are repeatable.</summary>
    public float Phase { get; init; }
}
