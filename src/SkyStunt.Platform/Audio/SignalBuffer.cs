using System.Runtime.CompilerServices;

namespace SkyStunt.Platform.Audio;

/// <summary>
/// A mono mixing canvas that notes and noise bursts are rendered into before mastering.
/// </summary>
public sealed class SignalBuffer
{
    public SignalBuffer(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public SignalBuffer(int sampleRate, double seconds)
        : this(sampleRate, (int)Math.Round(seconds * sampleRate))
    {
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    /// <summary>Length up to and including the last sample that is not silent.</summary>
    public int AudibleLength
    {
        get
        {
            int n = Samples.Length;
            while (n > 0 && Samples[n - 1] == 0f)
            {
                n--;
            }

            return n;
        }
    }

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a note starting at <paramref name="startSeconds"/>; whatever rings past the end is dropped.</summary>
    public void AddTone(double startSeconds, in Tone tone)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(tone.Frequency, 0f);
        int start = ToIndex(startSeconds);
        int held = Math.Max(1, (int)Math.Round(tone.Duration * SampleRate));
        int end = Math.Min(held + (int)Math.Ceiling(tone.Envelope.Tail * SampleRate), Samples.Length - start);
        if (end <= 0)
        {
            return;
        }

        switch (tone.Waveform)
        {
            case Waveform.Sine:
                Render(new SineWave(Oscillator.SineTable), tone, start, held, end);
                break;
            case Waveform.Triangle:
                Render(default(TriangleWave), tone, start, held, end);
                break;
            case Waveform.Saw:
                Render(default(SawWave), tone, start, held, end);
                break;
            case Waveform.Square:
                Render(default(SquareWave), tone, start, held, end);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tone), tone.Waveform, "Unknown waveform.");
        }
    }

    /// <summary>Adds a burst of noise shaped by <paramref name="envelope"/> and coloured by <paramref name="filter"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(double startSeconds, float duration, Adsr envelope, float gain, NoiseSource noise, Biquad filter)
    {
        ArgumentNullException.ThrowIfNull(noise);
        int start = ToIndex(startSeconds);
        int held = Math.Max(1, (int)Math.Round(duration * SampleRate));
        int end = Math.Min(held + (int)Math.Ceiling(envelope.Tail * SampleRate), Samples.Length - start);
        var stepper = new EnvelopeStepper(envelope, held, SampleRate);
        float[] dst = Samples;
        for (int i = 0; i < end; i++)
        {
            float level = stepper.Next();
            if (stepper.Finished)
            {
                break;
            }

            float value = filter.Process(noise.Next());
            int at = start + i;
            if (at >= 0)
            {
                dst[at] += value * level * gain;
            }
        }
    }

    /// <summary>Mixes <paramref name="source"/> in at <paramref name="startSeconds"/>, scaled by <paramref name="gain"/>.</summary>
    public void Mix(SignalBuffer source, double startSeconds, float gain)
    {
        ArgumentNullException.ThrowIfNull(source);
        Mix(source.Samples, ToIndex(startSeconds), gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(ReadOnlySpan<float> source, int offset, float gain)
    {
        float[] dst = Samples;
        int first = Math.Max(0, -offset);
        int end = Math.Min(source.Length, dst.Length - offset);
        for (int i = first; i < end; i++)
        {
            dst[offset + i] += source[i] * gain;
        }
    }

    // Generic over the waveform so the JIT compiles one tight loop per shape with the oscillator inlined,
    // and fully optimised from the first call: clips are rendered once, at start-up, before tiering kicks in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render<TWave>(TWave wave, in Tone tone, int start, int held, int end)
        where TWave : struct, IWave
    {
        float rate = SampleRate;
        var envelope = new EnvelopeStepper(tone.Envelope, held, SampleRate);
        float step = tone.Frequency / rate;
        float glide = tone.EndFrequency > 0f ? MathF.Pow(tone.EndFrequency / tone.Frequency, 1f / held) : 1f;
        bool filtered = tone.LowPassHz > 0f;
        var lowPass = filtered ? Biquad.LowPass(SampleRate, MathF.Min(tone.LowPassHz, rate * 0.45f)) : default;
        float phase = tone.Phase - MathF.Floor(tone.Phase);
        float gain = tone.Gain;
        float[] dst = Samples;

        for (int i = 0; i < end; i++)
        {
            float level = envelope.Next();
            if (envelope.Finished)
            {
                break;
            }

            float value = wave.Sample(phase, step);
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (i < held)
            {
                step *= glide;
            }

            if (filtered)
            {
                value = lowPass.Process(value);
            }

            // Samples before the buffer still run the oscillator and filter so a clipped note starts in phase.
            int at = start + i;
            if (at >= 0)
            {
                dst[at] += value * level * gain;
            }
        }
    }

    private interface IWave
    {
        float Sample(float phase, float step);
    }

    // Carries the sine table in a field so the loop reads it from a register, not a static.
    private readonly struct SineWave(float[] table) : IWave
    {
        public float Sample(float phase, float step) => Oscillator.SineFromTable(table, phase);
    }

    private readonly struct TriangleWave : IWave
    {
        public float Sample(float phase, float step) => Oscillator.Triangle(phase);
    }

    private readonly struct SawWave : IWave
    {
        public float Sample(float phase, float step) => Oscillator.Saw(phase, step);
    }

    private readonly struct SquareWave : IWave
    {
        public float Sample(float phase, float step) => Oscillator.Square(phase, step);
    }

    public AudioClip ToClip(string name, bool loop = false) => new(name, SampleRate, 1, Samples, loop);
}
