using System.Globalization;

namespace SkyStunt.Platform.Persistence;

/// <summary>One preferences file on disk (the main file or its backup): read and judged, or moved out of the way.</summary>
internal static class PreferenceFile
{
    /// <summary>Reads one preferences file: its entries when it is good (wrong entries named in <paramref name="dropped"/>), else why not.</summary>
    public static State Read(string path, List<string> dropped, out Dictionary<string, PreferenceValue>? values, out string error)
    {
        byte[] content;
        try
        {
            content = DataFile.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            values = null;
            error = string.Empty;
            return State.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            values = null;
            error = "cannot be read: " + ex.Message;
            return State.Bad;
        }

        switch (PreferenceFormat.Read(content, out Dictionary<string, PreferenceValue> parsed, dropped, out error))
        {
            case ReadOutcome.Read:
                values = parsed;
                return State.Good;
            case ReadOutcome.Newer:
                values = null;
                return State.Newer;
            default:
                values = null;
                return State.Bad;
        }
    }

    /// <summary>Renames a bad file out of the way and says where it went, for the log line.</summary>
    public static string MoveAside(string path, string infix)
    {
        string stem = path + infix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return "moved it to " + target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside (" + ex.Message + ")";
        }
    }

    public enum State
    {
        Missing,
        Good,
        Bad,
        Newer,
    }
}
