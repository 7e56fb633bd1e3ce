namespace SkyStunt.Platform.Audio;

/// <summary>
/// Waveforms evaluated at a phase in cycles (0..1). Square and saw are PolyBLEP band-limited so that
/// high notes do not fold back as harsh aliases.
/// </summary>
public static class Oscillator
{
    private const int TableSize = 4096;

    // One extra entry lets the interpolation read index+1 without wrapping.
    private static readonly float[] Table = BuildSineTable();

    /// <summary>Table sine with linear interpolation, accurate to about 3e-7: far cheaper than MathF.Sin.</summary>
    public static float Sine(float phase) => SineFromTable(Table, phase - MathF.Floor(phase));

    /// <summary>The table behind <see cref="Sine"/>, for render loops that hoist it into a local.</summary>
    internal static float[] SineTable => Table;

    /// <param name="table">The <see cref="SineTable"/>.</param>
    /// <param name="phase">Phase already wrapped into 0..1.</param>
    internal static float SineFromTable(float[] table, float phase)
    {
        float x = phase * TableSize;
        int i = Math.Min((int)x, TableSize - 1);
        float frac = x - i;
        float a = table[i];
        return a + ((table[i + 1] - a) * frac);
    }

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    /// <param name="phase">Phase in cycles.</param>
    /// <param name="phaseStep">Frequency divided by sample rate; sets the width of the smoothing.</param>
    public static float Saw(float phase, float phaseStep)
    {
        float p = phase - MathF.Floor(phase);
        return (2f * p) - 1f - PolyBlep(p, phaseStep);
    }

    /// <param name="phase">Phase in cycles.</param>
    /// <param name="phaseStep">Frequency divided by sample rate; sets the width of the smoothing.</param>
    /// <param name="pulseWidth">Fraction of the cycle spent high.</param>
    public static float Square(float phase, float phaseStep, float pulseWidth = 0.5f)
    {
        float p = phase - MathF.Floor(phase);
        float value = p < pulseWidth ? 1f : -1f;
        value += PolyBlep(p, phaseStep);
        float falling = p - pulseWidth;
        falling -= MathF.Floor(falling);
        value -= PolyBlep(falling, phaseStep);
        return value;
    }

    public static float Evaluate(Waveform waveform, float phase, float phaseStep) => waveform switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, phaseStep),
        Waveform.Square => Square(phase, phaseStep),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    // Two-sample polynomial residual that rounds off a unit step at phase 0.
    private static float PolyBlep(float p, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (p < dt)
        {
            float t = p / dt;
            return t + t - (t * t) - 1f;
        }

        if (p > 1f - dt)
        {
            float t = (p - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }
}
