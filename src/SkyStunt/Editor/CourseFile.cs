using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>
/// A course as a level file, the same format as the shipped levels, one piece a line. A piece read from a file
/// and left alone is written back as its own text, so a level opened and saved unchanged is the same file, byte
/// for byte, and a changed file differs only on the lines that changed.
/// </summary>
public static class CourseFile
{
    /// <summary>The name problems of a course being built are reported under.</summary>
    public const string CourseLabel = "course";

    /// <summary>More than the longest shipped level's pieces several times over; a file beyond it is not a course.</summary>
    public const int MaxPieces = 200;

    public const int MaxNameLength = 40;

    /// <summary>A course file is a few kilobytes; anything far larger is refused before it is parsed.</summary>
    public const int MaxFileChars = 256 * 1024;

    // A player's name for a course reads as typed ("Bob's Loop", "Été"); the file is never put into a web page.
    private static readonly JsonSerializerOptions NameText = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a course from a level file's text; a problem raises a <see cref="ContentException"/> naming <paramref name="label"/> and the field.</summary>
    public static EditorCourse Read(string text, string label)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxFileChars)
            throw new ContentException(label, "(file)", $"is larger than a course can be ({MaxFileChars / 1024} KB)");
        var level = LevelDefinition.Parse(text, label);
        CheckEditorLimits(level, label);
        using var document = JsonDocument.Parse(text, DocumentOptions);
        var root = document.RootElement;
        var pieces = root.GetProperty("pieces");
        var texts = new List<string>(pieces.GetArrayLength());
        foreach (var piece in pieces.EnumerateArray())
            texts.Add(piece.GetRawText());
        return EditorCourse.FromFile(level, texts, root.TryGetProperty("version", out _));
    }

    /// <summary>The rules a level file need not keep but a course a player passes on must: a short, plain name and a bounded size.</summary>
    internal static void CheckEditorLimits(LevelDefinition level, string label)
    {
        if (level.Name.Length > MaxNameLength)
            throw new ContentException(label, "name", $"is longer than {MaxNameLength} characters");
        foreach (var c in level.Name)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
                throw new ContentException(label, "name", "holds a character that cannot be shown");
        }
        if (level.Pieces.Count > MaxPieces)
            throw new ContentException(label, "pieces", $"lists more than {MaxPieces} pieces");
    }

    public static string Write(EditorCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var s = course.Settings;
        var text = new StringBuilder(4096);
        text.Append("{\n");
        text.Append("  \"name\": ").Append(JsonSerializer.Serialize(s.Name, NameText)).Append(",\n");
        if (course.Versioned)
            text.Append("  \"version\": ").Append(LevelDefinition.FormatVersion.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        if (course.AuthorTime is { } authorTime)
            text.Append("  \"authorTime\": ").Append(Number(authorTime)).Append(",\n");
        text.Append("  \"width\": ").Append(Number(s.Width)).Append(",\n");
        if (s.Altitude != LevelDefinition.DefaultAltitude)
            text.Append("  \"altitude\": ").Append(Number(s.Altitude)).Append(",\n");
        text.Append("  \"pieces\": [\n");
        for (var i = 0; i < course.Count; i++)
        {
            text.Append("    ");
            if (course.SourceOf(i) is { } source)
                text.Append(source);
            else
                WritePiece(text, course[i]);
            text.Append(i < course.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  ],\n");
        text.Append("  \"finish\": {\"triggers\": ").Append(s.FinishTriggers.ToString(CultureInfo.InvariantCulture));
        if (s.RunOff != Defaults.Finish.RunOff)
            text.Append(", \"runOff\": ").Append(Number(s.RunOff));
        text.Append("}\n}\n");
        return text.ToString();
    }

    private static void WritePiece(StringBuilder text, PieceDefinition p)
    {
        var d = Defaults.Piece;
        var fields = new Fields(text);
        fields.Name("type", p.Type);
        if (p.Turn is { } turn)
            fields.Name("turn", turn);
        fields.Number("angle", p.Angle, d.Angle);
        fields.Number("radius", p.Radius, d.Radius);
        fields.Number("length", p.Length, d.Length);
        if (p.Count != d.Count)
            fields.Raw("count", p.Count.ToString(CultureInfo.InvariantCulture));
        fields.Number("height", p.Height, d.Height);
        fields.Number("bank", p.Bank, d.Bank);
        fields.Number("rampLength", p.RampLength, d.RampLength);
        fields.Number("landingLength", p.LandingLength, d.LandingLength);
        if (p.Width is { } width)
            fields.Raw("width", Number(width));
        fields.Flag("stuntView", p.StuntView);
        fields.Flag("hard", p.Hard);
        if (p.Boosts.Count > 0)
        {
            var list = new StringBuilder();
            foreach (var b in p.Boosts)
                list.Append(list.Length == 0 ? "" : ", ").Append(Number(b));
            fields.Raw("boosts", "[" + list + "]");
        }
        if (p.Coins.Count > 0)
            fields.Raw("coins", List(p.Coins, WriteCoins));
        if (p.Hurdles.Count > 0)
            fields.Raw("hurdles", List(p.Hurdles, WriteHurdle));
        fields.End();
    }

    private static void WriteCoins(StringBuilder text, CoinGroupDefinition c)
    {
        var d = Defaults.Coins;
        var fields = new Fields(text);
        fields.Raw("at", Number(c.At));
        if (c.Count != d.Count)
            fields.Raw("count", c.Count.ToString(CultureInfo.InvariantCulture));
        fields.Number("spacing", c.Spacing, d.Spacing);
        fields.Number("offset", c.Offset, d.Offset);
        fields.Number("height", c.Height, d.Height);
        fields.Number("arc", c.Arc, d.Arc);
        fields.End();
    }

    private static void WriteHurdle(StringBuilder text, HurdleDefinition h)
    {
        var d = Defaults.Hurdle;
        var fields = new Fields(text);
        fields.Name("kind", h.Kind);
        fields.Raw("at", Number(h.At));
        fields.Number("offset", h.Offset, d.Offset);
        fields.Flag("hard", h.Hard);
        fields.Number("period", h.Period, d.Period);
        fields.Number("phase", h.Phase, d.Phase);
        fields.End();
    }

    private static string List<T>(List<T> items, Action<StringBuilder, T> write)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            write(text, items[i]);
        }
        return text.Append(']').ToString();
    }

    // The shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One JSON object on one line, "key": value pairs in the order given.</summary>
    private readonly struct Fields
    {
        private readonly StringBuilder _text;
        private readonly int _start;

        public Fields(StringBuilder text)
        {
            _text = text;
            _start = text.Length;
            text.Append('{');
        }

        public void Raw(string key, string value)
        {
            if (_text.Length > _start + 1)
                _text.Append(", ");
            _text.Append('"').Append(key).Append("\": ").Append(value);
        }

        public void Number(string key, float value, float unless)
        {
            if (value != unless)
                Raw(key, CourseFile.Number(value));
        }

        public void Flag(string key, bool value)
        {
            if (value)
                Raw(key, "true");
        }

        public void Name<T>(string key, T value) where T : struct, Enum =>
            Raw(key, "\"" + JsonNamingPolicy.CamelCase.ConvertName(value.ToString()) + "\"");

        public void End() => _text.Append('}');
    }

    /// <summary>What a field left out of a file reads as: the types' own defaults, so the two cannot drift apart.</summary>
    private static class Defaults
    {
        public static readonly PieceDefinition Piece = new() { Type = PieceType.Straight };
        public static readonly CoinGroupDefinition Coins = new();
        public static readonly HurdleDefinition Hurdle = new();
        public static readonly FinishDefinition Finish = new();
    }
}
