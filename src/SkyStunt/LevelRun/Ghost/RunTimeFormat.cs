using System.Globalization;

namespace SkyStunt.LevelRun;

/// <summary>How precise run times and split differences read: 0:42.17, 1:02:03.50, -0.42, +1.10.</summary>
public static class RunTimeFormat
{
    // The plain hyphen-minus: the game's font has no typographic minus.
    public const char Minus = '-';

    public static string Time(float seconds)
    {
        var hundredths = float.IsFinite(seconds) && seconds > 0f ? RunRecords.Hundredths(seconds) : 0L;
        var whole = hundredths / 100;
        var fraction = hundredths % 100;
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var secs = whole % 60;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}.{3:D2}", hours, minutes, secs, fraction)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}.{2:D2}", minutes, secs, fraction);
    }

    /// <summary>A split: negative (ahead of the ghost) with a minus, otherwise with a plus; a tie reads +0.00.</summary>
    public static string Split(float delta)
    {
        var hundredths = RunRecords.Hundredths(delta);
        var size = Math.Abs(hundredths);
        var text = (size / 100).ToString(CultureInfo.InvariantCulture) + "." + (size % 100).ToString("D2", CultureInfo.InvariantCulture);
        return (hundredths < 0 ? Minus : '+') + text;
    }

    /// <summary>True when the split shows the run ahead of the ghost (drawn green).</summary>
    public static bool IsAhead(float delta) => RunRecords.Hundredths(delta) < 0;
}
