namespace SkyStunt.Platform.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope. Decay and release fall exponentially, which reads as natural
/// to the ear; attack rises linearly so short clicks stay crisp.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Time constant, in seconds, of the fall from full level to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level held while the note is down, 0..1.</param>
/// <param name="Release">Time constant, in seconds, of the fall to silence after the note ends.</param>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: instant start, exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay);

    /// <summary>How long after the note ends the release is effectively silent (below about -78 dB).</summary>
    public float Tail => Release * 9f;

    /// <summary>Envelope level <paramref name="t"/> seconds after note-on, for a note held <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Gate(t);
        }

        float level = Gate(held);
        return Release <= 0f ? 0f : level * MathF.Exp(-(t - held) / Release);
    }

    private float Gate(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        if (Decay <= 0f)
        {
            return Sustain;
        }

        return Sustain + ((1f - Sustain) * MathF.Exp(-(t - Attack) / Decay));
    }
}
