/*
 * Checks the sound synthesis pieces, from oscillators, tones, filters and envelopes to noise, loop
 * folding and mastering, by measuring the samples they produce. Signals are built in memory at one
 * shared rate, processed, then judged by counts of rising zero crossings for pitch, and by peak,
 * RMS or mean for level. Most expectations are ranges, since filters, envelopes and sampling shift
 * the ideal figures slightly.
 */
using SkyStunt.Platform.Audio;

namespace SkyStunt.Platform.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 44100;

    [Fact]
    public void Sine_MatchesMathSinForAnyPhase()
    {
        // Phase is counted in whole turns, so this covers five cycles, negative phases included;
        // the uneven step avoids landing on the same points in every cycle.
        for (float phase = -2.5f; phase < 2.5f; phase += 0.000731f)
        {
            Assert.InRange(Oscillator.Sine(phase) - Math.Sin(2 * Math.PI * phase), -1e-5, 1e-5);
        }
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void AddTone_RendersTheRequestedPitch(Waveform waveform)
    {
        var buffer = new SignalBuffer(Rate, 1.0);
        buffer.AddTone(0, new Tone(440f, 1f, waveform, new Adsr(0.001f, 0f, 1f, 0f), 0.5f));

        // A 440 Hz tone lasting one second crosses upward about 440 times whatever its waveform;
        // the slack of two covers the edges of the buffer.
        Assert.InRange(CountRisingCrossings(buffer.Samples), 438, 442);
        Assert.InRange(Mastering.Peak(buffer.Samples), 0.4f, 0.6f);
    }

    [Fact]
    public void AddTone_GlidesToTheEndFrequency()
    {
        var buffer = new SignalBuffer(Rate, 1.0);
        buffer.AddTone(0, new Tone(200f, 1f, Waveform.Sine, new Adsr(0.001f, 0f, 1f, 0f), 0.5f) { EndFrequency = 800f });
        int tenth = Rate / 10;

        // A straight-line glide from 200 to 800 Hz would average 230 Hz over the first tenth of a
        // second, 23 crossings, and 770 Hz over the last, 77 crossings.
        Assert.InRange(CountRisingCrossings(buffer.Samples.AsSpan(0, tenth)), 19, 24);
        Assert.InRange(CountRisingCrossings(buffer.Samples.AsSpan(Rate - tenth)), 74, 80);
    }

    [Fact]
    public void AddTone_ClipsNotesThatOverrunEitherEnd()
    {
        var buffer = new SignalBuffer(Rate, 0.1);
        var tone = new Tone(300f, 0.2f, Waveform.Saw, new Adsr(0.01f, 0.1f, 0.5f, 0.1f), 0.5f) { LowPassHz = 2000f };
        // In a 0.1 s buffer the first note begins before the start, the second runs past the end
        // and the third lies wholly outside. None may write out of bounds, and the RMS below shows
        // that the overlapping parts are still heard.
        buffer.AddTone(-0.15, tone);
        buffer.AddTone(0.05, tone);
        buffer.AddTone(5.0, tone);

        Assert.InRange(Mastering.Rms(buffer.Samples), 0.05f, 1f);
    }

    [Theory]
    [InlineData("low", 1000f, 100f, 0.95f, 1.05f)]
    [InlineData("low", 1000f, 8000f, 0f, 0.03f)]
    [InlineData("high", 1000f, 8000f, 0.95f, 1.05f)]
    [InlineData("high", 1000f, 100f, 0f, 0.03f)]
    [InlineData("band", 1000f, 1000f, 0.95f, 1.05f)]
    [InlineData("band", 1000f, 9000f, 0f, 0.1f)]
    public void Biquad_PassesAndStopsTheRightBands(string kind, float cutoff, float probe, float minGain, float maxGain)
    {
        Biquad filter = kind switch
        {
            "low" => Biquad.LowPass(Rate, cutoff),
            "high" => Biquad.HighPass(Rate, cutoff),
            _ => Biquad.BandPass(Rate, cutoff, 2f),
        };
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // The product of probe and i is already a float, so dividing by the integer Rate keeps
            // the fraction of a turn.
            samples[i] = Oscillator.Sine(probe * i / Rate);
        }

        filter.ProcessInPlace(samples);

        // Skip the settling time; measure the steady state.
        float gain = Mastering.Peak(samples.AsSpan(Rate / 4));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void ProcessLoopInPlace_LeavesNoStepAtTheWrap()
    {
        var noise = new NoiseSource(3);
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = noise.Next();
        }

        // Copied before filtering, because both filter calls overwrite their input and must start
        // from the same noise.
        var unwarmed = (float[])samples.Clone();
        Biquad.LowPass(Rate, 200f).ProcessLoopInPlace(samples, Rate / 10);
        Biquad.LowPass(Rate, 200f).ProcessInPlace(unwarmed);

        // A cold filter restarts from zero, so its wrap jumps; the warmed one continues smoothly.
        float typicalStep = Mastering.Rms(Differences(samples));
        // The step from the last sample back to the first is held against the usual step between
        // neighbours, as filtered noise moves a little at every sample anyway.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 3 * typicalStep);
        Assert.NotEqual(samples[0], unwarmed[0]);
    }

    [Fact]
    public void FinishOneShot_RemovesDcFadesEdgesAndHitsThePeak()
    {
        var samples = new float[Rate / 10];
        for (int i = 0; i < samples.Length; i++)
        {
            // 300 Hz over a tenth of a second makes 30 whole cycles, so the sine averages out and
            // the mean is the 0.4 offset. The signal reaches about 2.4, so it must also be scaled
            // down.
            samples[i] = 0.4f + (2f * Oscillator.Sine(300f * i / Rate));
        }

        Mastering.FinishOneShot(samples, Rate, 0.8f);

        Assert.Equal(0.8f, Mastering.Peak(samples), 5);
        Assert.Equal(0f, samples[0]);
        Assert.InRange(samples[^1], -1e-3f, 1e-3f);
        double mean = 0;
        foreach (float s in samples)
        {
            mean += s;
        }

        // Only the fades can leave a trace of the removed offset.
        Assert.InRange(mean / samples.Length, -0.02, 0.02);
    }

    [Fact]
    public void Normalize_LeavesSilenceAlone()
    {
        var samples = new float[100];
        // Scaling to a peak means dividing by the measured one, which is zero here; a NaN result
        // would fail the comparison.
        Mastering.Normalize(samples);
        Assert.All(samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void FoldTail_AddsTheOverhangOntoTheStart()
    {
        // With a loop length of 4 the two extra samples wrap round: 1 + 10 = 11 and 2 + 20 = 22,
        // while the rest stays as it was.
        float[] loop = LoopTools.FoldTail([1f, 2f, 3f, 4f, 10f, 20f], 4);
        Assert.Equal([11f, 22f, 3f, 4f], loop);
    }

    [Fact]
    public void Adsr_RisesHoldsAndReleases()
    {
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.3f);

        Assert.Equal(0f, env.At(-0.1f, 1f));
        Assert.Equal(0.5f, env.At(0.05f, 1f), 5);
        Assert.Equal(1f, env.At(0.1f, 1f), 5);
        // The decay only approaches the sustain level of 0.5, so a small excess is allowed late in
        // the note.
        Assert.InRange(env.At(0.99f, 1f), 0.5f, 0.51f);
        // The release time acts as a time constant: 0.3 s after the note ends the level is down to
        // 1/e, about 37 percent, and not yet zero.
        Assert.Equal(env.At(1f, 1f) * MathF.Exp(-1f), env.At(1.3f, 1f), 5);
    }

    [Fact]
    public void NoiseSource_IsRepeatableForASeed()
    {
        var a = new NoiseSource(42);
        var b = new NoiseSource(42);
        var c = new NoiseSource(43);
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // Single values of two seeds may coincide, so one difference in the thousand is
            // enough.
            differs |= x != c.Next();
        }

        Assert.True(differs);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a simple wave. A signal that
    /// starts at zero gets no count for its first rise: 0, 1, -1, 0 gives one.
    /// </summary>
    private static int CountRisingCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Gives one value fewer than the input, which must not be empty. The step from the last sample
    /// to the first is left out, so the wrap can be compared with the ordinary steps.
    /// </summary>
    private static float[] Differences(float[] samples)
    {
        var d = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++)
        {
            d[i - 1] = samples[i] - samples[i - 1];
        }

        return d;
    }
}
