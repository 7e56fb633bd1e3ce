using System.Globalization;

namespace SkyStunt.LevelRun;

/// <summary>How precise run times and split differences read: 0:42.17, 1:02:03.50, -0.42, +1.10.</summary>
public static class RunTimeFormat
{
    // The plain hyphen-minus: the game's font has no typographic minus.
    public const char Minus = '-';

    /// <summary>The most characters <see cref="WriteTime"/> or <see cref="WriteSplit"/> writes.</summary>
    public const int MaxTimeLength = 32;

    public static string Time(float seconds)
    {
        Span<char> text = stackalloc char[MaxTimeLength];
        return new string(text[..WriteTime(seconds, text)]);
    }

    /// <summary>Writes <see cref="Time"/>'s text into <paramref name="destination"/> (at least <see cref="MaxTimeLength"/> long) and gives its length.</summary>
    public static int WriteTime(float seconds, Span<char> destination)
    {
        var hundredths = float.IsFinite(seconds) && seconds > 0f ? RunRecords.Hundredths(seconds) : 0L;
        var whole = hundredths / 100;
        var fraction = hundredths % 100;
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var secs = whole % 60;
        var n = 0;
        if (hours > 0)
        {
            n += Write(hours, null, destination[n..]);
            destination[n++] = ':';
            n += Write(minutes, "D2", destination[n..]);
        }
        else
        {
            n += Write(minutes, null, destination[n..]);
        }
        destination[n++] = ':';
        n += Write(secs, "D2", destination[n..]);
        destination[n++] = '.';
        n += Write(fraction, "D2", destination[n..]);
        return n;
    }

    private static int Write(long value, string? format, Span<char> destination)
    {
        value.TryFormat(destination, out var written, format, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>A split: negative (ahead of the ghost) with a minus, otherwise with a plus; a tie reads +0.00.</summary>
    public static string Split(float delta)
    {
        Span<char> text = stackalloc char[MaxTimeLength];
        return new string(text[..WriteSplit(delta, text)]);
    }

    /// <summary>Writes <see cref="Split"/>'s text into <paramref name="destination"/> (at least <see cref="MaxTimeLength"/> long) and gives its length.</summary>
    public static int WriteSplit(float delta, Span<char> destination)
    {
        var hundredths = RunRecords.Hundredths(delta);
        var size = Math.Abs(hundredths);
        destination[0] = hundredths < 0 ? Minus : '+';
        var n = 1 + Write(size / 100, null, destination[1..]);
        destination[n++] = '.';
        return n + Write(size % 100, "D2", destination[n..]);
    }

    /// <summary>True when the split shows the run ahead of the ghost (drawn green).</summary>
    public static bool IsAhead(float delta) => RunRecords.Hundredths(delta) < 0;
}
