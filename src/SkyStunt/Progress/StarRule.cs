namespace SkyStunt.Progress;

/// <summary>
/// What a finish time earns against a level's star time: three stars when 90 % of the time, in whole seconds,
/// is within it, two when 75 % is, otherwise one. The level cards show the time to beat for the next star.
/// </summary>
public static class StarRule
{
    public const int MaxStars = 3;

    public static int Stars(float starsTime, float seconds)
    {
        // Worked in 32-bit floats and truncated like the run's own count, so 67 s against 60 s gives three stars.
        if (starsTime >= (int)(seconds * 90f / 100f))
            return 3;
        return starsTime >= (int)(seconds * 75f / 100f) ? 2 : 1;
    }

    /// <summary>
    /// The time a run must stay under to earn <paramref name="stars"/> (2 or 3), to the hundredth below the
    /// bound; a finish at any time earns one star, so one star has no limit (infinity).
    /// </summary>
    public static float Limit(float starsTime, int stars)
    {
        if (stars <= 1)
            return float.PositiveInfinity;
        var share = stars >= 3 ? 0.9 : 0.75;
        var hundredths = (long)Math.Ceiling((Math.Floor(starsTime) + 1.0) / share * 100.0) - 1;
        // The float rule truncates near its bound: step back until the limit truly earns the stars.
        while (hundredths > 0 && Stars(starsTime, hundredths / 100f) < stars)
            hundredths--;
        return hundredths / 100f;
    }
}
