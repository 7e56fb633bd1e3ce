using System.Numerics;
using System.Text;

namespace SkyStunt.Platform.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label in the game's font. Lines split at '\n'; a shadow or an outline keeps it readable over the 3D view.
/// The UTF-8 form of each line is kept with the text, so drawing it every frame allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly byte[][] NoLines = [];
    private string _value = "";
    private byte[][] _lines = NoLines;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
                return;
            _value = value;
            _lines = Encode(value, _lines);
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Extra space between letters, as a fraction of the font size.</summary>
    public float LetterSpacing { get; set; } = 0.02f;
    public float LineSpacing { get; set; } = 1.15f;

    public Rgba ShadowColor { get; set; } = Rgba.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>Each line as NUL-terminated UTF-8.</summary>
    public IReadOnlyList<byte[]> EncodedLines => _lines;

    private static byte[][] Encode(string value, byte[][] previous)
    {
        if (value.Length == 0)
            return NoLines;
        // A counter or clock changes a line for one of the same length: rewrite it in place, without garbage.
        if (previous.Length == 1 && !value.Contains('\n') && Encoding.UTF8.GetByteCount(value) + 1 == previous[0].Length)
        {
            Encoding.UTF8.GetBytes(value, previous[0]);
            return previous;
        }
        var parts = value.Split('\n');
        var lines = new byte[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            lines[i] = bytes;
        }
        return lines;
    }
}
