using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>Recipes for the continuous car sounds; both are exactly one second and wrap without a seam.</summary>
internal static class LoopSounds
{
    private const int Rate = GameSounds.SampleRate;

    // The engine repeats every two firings (one per "cylinder pair"), 30 times a second. 44100 / 30 is a
    // whole number of samples, so tiling the cycle gives a loop that is periodic to the sample.
    private const int CycleHz = 30;
    private const int CycleSamples = Rate / CycleHz;
    private const int FiringSamples = CycleSamples / 2;

    /// <summary>
    /// Mid-rev engine note at 60 firings a second. The audio layer pitches it between 0.6x (idle, a deep
    /// 36 Hz thrum) and 2.2x (a 132 Hz snarl); the spectrum stops near 3 kHz so even the top stays warm.
    /// </summary>
    public static AudioClip Engine()
    {
        var noise = new NoiseSource(2024);
        var cycle = new float[CycleSamples];
        for (int k = 1; k <= 100; k++)
        {
            float f = k * CycleHz;
            // Even harmonics belong to the firing rate; weaker odd ones are the uneven cylinders that make
            // an engine sound lumpy rather than like an organ.
            float amplitude = (k % 2 == 0 ? 1f : 0.45f) / (1f + MathF.Pow(f / 220f, 1.6f));
            float octavesFromBody = MathF.Log2(f / 380f);
            amplitude *= 1f + (1.2f * MathF.Exp(-octavesFromBody * octavesFromBody / 0.3f));
            float phase = noise.NextUnit();
            float step = k / (float)CycleSamples;
            for (int i = 0; i < CycleSamples; i++)
            {
                cycle[i] += amplitude * Oscillator.Sine(phase + (i * step));
            }
        }

        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = cycle[i % CycleSamples];
        }

        // Combustion roughness: noise pulsed at the firing rate, darkened so it reads as texture, not hiss.
        var rough = new float[Rate];
        for (int i = 0; i < rough.Length; i++)
        {
            float sinceFiring = (i % FiringSamples) / (float)FiringSamples;
            rough[i] = noise.Next() * MathF.Exp(-sinceFiring * 5f);
        }

        Biquad.LowPass(Rate, 900f).ProcessLoopInPlace(rough, Rate / 10);
        float cyclePeak = Mastering.Peak(cycle);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] += rough[i] * cyclePeak * 0.6f;
        }

        Mastering.FinishLoop(samples, 0.7f);
        return new AudioClip(GameSounds.Engine, Rate, 1, samples, loop: true);
    }

    /// <summary>Tyre squeal: two bands of noise with a faint wavering tone on top.</summary>
    public static AudioClip Skid()
    {
        var noise = new NoiseSource(99);
        var low = new float[Rate];
        var high = new float[Rate];
        for (int i = 0; i < low.Length; i++)
        {
            low[i] = noise.Next();
            high[i] = noise.Next();
        }

        // White noise has no seam; filtering it as a ring keeps it that way.
        Biquad.BandPass(Rate, 1800f, 2.5f).ProcessLoopInPlace(low, Rate / 10);
        Biquad.BandPass(Rate, 3200f, 4f).ProcessLoopInPlace(high, Rate / 10);

        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // Every modulator makes whole cycles per second, so the wobble also lines up at the wrap.
            float wobble = 1f + (0.2f * Oscillator.Sine(7f * t)) + (0.1f * Oscillator.Sine((13f * t) + 0.25f));
            float squealPhase = (1150f * t) + (40f / (2f * MathF.PI * 5f) * Oscillator.Sine(5f * t));
            float squeal = Oscillator.Sine(squealPhase) + (0.3f * Oscillator.Sine(2f * squealPhase));
            samples[i] = (wobble * (low[i] + (0.5f * high[i]))) + (0.12f * squeal);
        }

        Mastering.FinishLoop(samples, 0.5f);
        return new AudioClip(GameSounds.Skid, Rate, 1, samples, loop: true);
    }
}
