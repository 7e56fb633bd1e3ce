using System.Globalization;

namespace SkyStunt.LevelRun;

/// <summary>
/// The texts the driving scene's labels show while driving (the coin count, the clock in whole seconds), made
/// once per process so that a label changing during the run creates no garbage.
/// </summary>
internal static class RunLabels
{
    private const int Counts = 1000;
    private const int ClockSeconds = 3600;

    private static string[]? _counts;
    private static string[]? _clock;

    /// <summary>The count in plain decimal.</summary>
    public static string Count(int value)
    {
        if (value is < 0 or >= Counts)
            return value.ToString(CultureInfo.InvariantCulture);
        var table = _counts ??= Make(Counts, static i => i.ToString(CultureInfo.InvariantCulture));
        return table[value];
    }

    /// <summary>The clock text "HH:MM:SS" of a whole number of seconds within the first hour.</summary>
    public static bool TryClock(long seconds, out string label)
    {
        if (seconds is < 0 or >= ClockSeconds)
        {
            label = "";
            return false;
        }
        var table = _clock ??= Make(ClockSeconds, static s =>
            string.Format(CultureInfo.InvariantCulture, "00:{0:D2}:{1:D2}", s / 60, s % 60));
        label = table[seconds];
        return true;
    }

    private static string[] Make(int length, Func<int, string> text)
    {
        var table = new string[length];
        for (var i = 0; i < length; i++)
            table[i] = text(i);
        return table;
    }
}
