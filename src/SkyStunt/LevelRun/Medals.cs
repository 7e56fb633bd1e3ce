using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The targets above the stars: the author medal, won by a run faster than the level's author time, and the
/// next target a player has to beat (the next star, then the author time). The medal, once won, is kept in the
/// player's data beside the stars, so a course re-measured later does not take it away.
/// </summary>
public static class Medals
{
    public const string AuthorMedal = "\u25C6 AUTHOR MEDAL";
    public const string AuthorTarget = "\u25C6 AUTHOR < ";
    public const string AllStars = "ALL STARS";
    public const int MaxStars = 3;

    public static string AuthorBeatenKey(LevelType mode, int levelNumber) => mode + "Level" + levelNumber + "AuthorBeaten";

    public static bool AuthorBeaten(LevelType mode, int levelNumber) => Prefs.GetInt(AuthorBeatenKey(mode, levelNumber), 0) != 0;

    public static void SetAuthorBeaten(LevelType mode, int levelNumber) => Prefs.SetInt(AuthorBeatenKey(mode, levelNumber), 1);

    /// <summary>
    /// A run beats the author when it is faster as the player reads it, in hundredths; an equal time does not, as
    /// an equal time is no record. A level without an author time has no medal to win.
    /// </summary>
    public static bool BeatsAuthor(float runTime, float authorTime) =>
        authorTime > 0f && float.IsFinite(runTime) && runTime > 0f && RunRecords.Hundredths(runTime) < RunRecords.Hundredths(authorTime);

    /// <summary>The stars a precise run time earns: those of its whole seconds as it reads, as the run's own clock gives them.</summary>
    public static int Stars(float starsTime, float runTime) => GameManager.StarsFor(starsTime, RunRecords.WholeSeconds(runTime));

    /// <summary>The time to finish under for one more star: two stars before any (every finish earns one), then three.</summary>
    public static string NextStarText(float starsTime, int stars)
    {
        var target = Math.Clamp(stars + 1, 2, MaxStars);
        return new string('\u2605', target) + " < " + RunTimeFormat.Time(GameManager.SecondsUnder(starsTime, target));
    }

    /// <summary>
    /// What a player holding <paramref name="stars"/> stars aims at next: the next star, then the author time;
    /// the medal itself once it is won; "ALL STARS" when the level has no author time.
    /// </summary>
    public static string NextTargetText(float starsTime, float authorTime, int stars, bool authorBeaten)
    {
        if (stars < MaxStars)
            return NextStarText(starsTime, stars);
        if (authorBeaten)
            return AuthorMedal;
        return authorTime > 0f ? AuthorTarget + RunTimeFormat.Time(authorTime) : AllStars;
    }
}
