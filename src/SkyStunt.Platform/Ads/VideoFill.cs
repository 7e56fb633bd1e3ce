namespace SkyStunt.Platform.Ads;

/// <summary>Which load requests of the local provider get a video.</summary>
public enum VideoFill
{
    /// <summary>Every request is filled.</summary>
    Always,

    /// <summary>No request is filled: the player sees no videos at all.</summary>
    Never,

    /// <summary>A seeded share of requests (<see cref="VideoProviderSettings.FillFraction"/>) is filled.</summary>
    Fraction,
}
