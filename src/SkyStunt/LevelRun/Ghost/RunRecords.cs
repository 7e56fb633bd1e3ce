using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The best precise time of each level of each mode, beside the level's whole-second best time and apart
/// from it; and the switch that hides ghosts. Times are compared as the player reads them, in hundredths.
/// </summary>
public static class RunRecords
{
    /// <summary>1 replays the level's ghost (the default), 0 hides it; the ghost is still recorded either way.</summary>
    public const string GhostsEnabledKey = "GhostsEnabled";

    public static string BestRunTimeKey(LevelType mode, int levelNumber) => mode + "Level" + levelNumber + "BestRunTime";

    public static bool GhostsEnabled
    {
        get => Prefs.GetInt(GhostsEnabledKey, 1) != 0;
        set => Prefs.SetInt(GhostsEnabledKey, value ? 1 : 0);
    }

    /// <summary>The best precise time in seconds, or 0 when the level has none yet.</summary>
    public static float BestRunTime(LevelType mode, int levelNumber)
    {
        var best = Prefs.GetFloat(BestRunTimeKey(mode, levelNumber), 0f);
        return float.IsFinite(best) && best > 0f ? best : 0f;
    }

    public static void SetBestRunTime(LevelType mode, int levelNumber, float seconds) => Prefs.SetFloat(BestRunTimeKey(mode, levelNumber), seconds);

    /// <summary>A time beats the best when it is shorter in hundredths; any time beats no best (0). An equal time is no record.</summary>
    public static bool Beats(float time, float best) => best <= 0f || Hundredths(time) < Hundredths(best);

    public static long Hundredths(float seconds) => (long)Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The whole seconds of a time as the player reads it to the hundredth: 31.996 s reads 0:32.00, so 32; 31.994 s
    /// reads 0:31.99, so 31. The HH:MM:SS clock, the stored whole-second best and the stars all take this value,
    /// so they never disagree with the precise time shown beside them.
    /// </summary>
    public static float WholeSeconds(float seconds) => float.IsFinite(seconds) && seconds > 0f ? Hundredths(seconds) / 100 : 0f;
}
