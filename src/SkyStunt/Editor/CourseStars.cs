namespace SkyStunt.Editor;

/// <summary>
/// A player's course's star times, from its author time by the rule the shipped levels' star times follow from
/// the first car's autopilot time: easy takes 1.3 times it rounded up to 5 s, hard 1.1 times it and a second,
/// to the nearest second.
/// </summary>
public static class CourseStars
{
    public static float EasyStarsTime(float authorTime) => MathF.Ceiling(authorTime * 1.3f / 5f) * 5f;

    public static float HardStarsTime(float authorTime) => MathF.Round(authorTime * 1.1f + 1f);
}
