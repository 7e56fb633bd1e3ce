using System.Globalization;
using System.Text;

namespace SkyStunt.Platform.Persistence;

/// <summary>
/// Makes text from outside the game (a damaged file's names, a parser's quote of a bad byte) safe to put in a
/// log line: control characters and halves of broken surrogate pairs become <c>\uXXXX</c>, so a line cannot
/// carry terminal escapes, forge a line of its own or write bytes that are not text. It sits with the files
/// whose text it mostly guards, below the log, which uses it too.
/// </summary>
internal static class LogText
{
    /// <summary>
    /// <paramref name="text"/> unchanged when nothing in it needs escaping (no copy), else escaped. Line breaks
    /// and tabs are kept when <paramref name="keepLineBreaks"/> is set: a report such as an exception's stack runs
    /// over several lines on purpose.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text, first, keepLineBreaks))
            first++;
        if (first == text.Length)
            return text;

        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (NeedsEscape(text, i, keepLineBreaks))
            {
                escaped.Append("\\u").Append(((int)text[i]).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(text[i]);
                if (char.IsHighSurrogate(text[i]))
                    escaped.Append(text[++i]);
            }
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(string text, int i, bool keepLineBreaks)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c))
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c))
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        if (!char.IsControl(c))
            return false;
        return !(keepLineBreaks && c is '\n' or '\t');
    }
}
