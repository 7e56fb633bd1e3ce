namespace SkyStunt.Platform.Audio;

/// <summary>
/// Second-order filter from the well-known audio EQ cookbook formulas (transposed direct form II).
/// </summary>
public struct Biquad
{
    private readonly float _b0;
    private readonly float _b1;
    private readonly float _b2;
    private readonly float _a1;
    private readonly float _a2;
    private float _z1;
    private float _z2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
        _z1 = 0f;
        _z2 = 0f;
    }

    /// <summary>0.7071 gives the flattest pass band; higher values add a resonant bump at the cutoff.</summary>
    public const float ButterworthQ = 0.70710678f;

    public static Biquad LowPass(int sampleRate, float cutoffHz, float q = ButterworthQ)
    {
        (double cos, double alpha) = Prepare(sampleRate, cutoffHz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(int sampleRate, float cutoffHz, float q = ButterworthQ)
    {
        (double cos, double alpha) = Prepare(sampleRate, cutoffHz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB gain at the centre frequency.</summary>
    public static Biquad BandPass(int sampleRate, float centreHz, float q)
    {
        (double cos, double alpha) = Prepare(sampleRate, centreHz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    public void ProcessInPlace(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    /// <summary>
    /// Filters a loop as if it had already been playing: the state is first run over the loop's end, so
    /// the filtered end flows into the filtered start without a step.
    /// </summary>
    public void ProcessLoopInPlace(Span<float> samples, int warmUpSamples)
    {
        int warm = Math.Min(warmUpSamples, samples.Length);
        for (int i = samples.Length - warm; i < samples.Length; i++)
        {
            Process(samples[i]);
        }

        ProcessInPlace(samples);
    }

    private static (double Cos, double Alpha) Prepare(int sampleRate, float frequencyHz, float q)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequencyHz, 0f);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frequencyHz, sampleRate / 2f);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(q, 0f);
        double w0 = 2 * Math.PI * frequencyHz / sampleRate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }
}
