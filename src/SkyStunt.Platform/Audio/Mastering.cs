namespace SkyStunt.Platform.Audio;

/// <summary>Final touches that keep every clip clean: no DC offset, no edge clicks, no clipping.</summary>
public static class Mastering
{
    /// <summary>About -1 dBFS, leaving headroom for 16-bit rounding and the mixer's resampling.</summary>
    public const float DefaultPeak = 0.89f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Subtracts the mean; a constant shift, so a seamless loop stays seamless.</summary>
    public static void RemoveDc(Span<float> samples)
    {
        if (samples.IsEmpty)
        {
            return;
        }

        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i];
        }

        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>Raised-cosine ramps at both ends so playback starts and stops on silence.</summary>
    public static void FadeEdges(Span<float> samples, int fadeInSamples, int fadeOutSamples)
    {
        int fadeIn = Math.Min(fadeInSamples, samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= Ramp(i / (float)fadeIn);
        }

        int fadeOut = Math.Min(fadeOutSamples, samples.Length);
        int last = samples.Length - 1;
        for (int i = 0; i < fadeOut; i++)
        {
            samples[last - i] *= Ramp(i / (float)fadeOut);
        }
    }

    /// <summary>Scales so the loudest sample sits exactly at <paramref name="targetPeak"/>; silence is left alone.</summary>
    public static void Normalize(Span<float> samples, float targetPeak = DefaultPeak)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(targetPeak, 0f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(targetPeak, 1f);
        float peak = Peak(samples);
        if (peak <= 0f)
        {
            return;
        }

        float scale = targetPeak / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>Mastering for sounds played once: DC removed, 2 ms fade in, 10 ms fade out, normalised.</summary>
    public static void FinishOneShot(Span<float> samples, int sampleRate, float targetPeak = DefaultPeak)
    {
        RemoveDc(samples);
        FadeEdges(samples, sampleRate / 500, sampleRate / 100);
        Normalize(samples, targetPeak);
    }

    /// <summary>Mastering for loops: no fades, which would dip the level at every wrap.</summary>
    public static void FinishLoop(Span<float> samples, float targetPeak = DefaultPeak)
    {
        RemoveDc(samples);
        Normalize(samples, targetPeak);
    }

    private static float Ramp(float x)
    {
        float s = MathF.Sin(x * MathF.PI * 0.5f);
        return s * s;
    }
}
