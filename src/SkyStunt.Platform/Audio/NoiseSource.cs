namespace SkyStunt.Platform.Audio;

/// <summary>White noise from a seeded generator, so a recipe renders the same samples on every run.</summary>
public sealed class NoiseSource
{
    private readonly Random _random;

    public NoiseSource(int seed) => _random = new Random(seed);

    /// <summary>Uniform sample in -1..1.</summary>
    public float Next() => (_random.NextSingle() * 2f) - 1f;

    /// <summary>Uniform value in 0..1, for randomising timing and pitch.</summary>
    public float NextUnit() => _random.NextSingle();
}
