using System.Numerics;
using System.Text;
using SkyStunt.Platform.Rendering;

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
/// The UTF-8 form of each line is kept with the text, so drawing it every frame allocates nothing; text that
/// changes all the time (a running clock) is set with <see cref="SetText"/> from a reused buffer, without a string.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly byte[][] NoLines = [];
    private string? _value = "";
    private char[] _chars = [];
    private int _charCount;
    private byte[][] _lines = NoLines;

    public Text() => RaycastTarget = false;

    /// <summary>The text; after <see cref="SetText"/> the string is made when first read.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (_value != null ? value == _value : value.AsSpan().SequenceEqual(Chars))
                return;
            _value = value;
            _lines = Encode(value, _lines);
        }
    }

    private ReadOnlySpan<char> Chars => _chars.AsSpan(0, _charCount);

    /// <summary>Sets the text to <paramref name="value"/>; the same text as now, or one of the same UTF-8 length, allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_value != null ? value.SequenceEqual(_value) : value.SequenceEqual(Chars))
            return;
        if (_chars.Length < value.Length)
            _chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _value = null;
        _lines = Encode(value, _lines);
    }

    /// <summary>
    /// Makes room for a text of up to <paramref name="length"/> characters set with <see cref="SetText"/>, so a label
    /// built with a string that later shows a changing figure grows its buffer while the scene is built, not
    /// in the middle of a run.
    /// </summary>
    public void Reserve(int length)
    {
        if (_chars.Length >= length)
            return;
        var chars = new char[Math.Max(length, 16)];
        Chars.CopyTo(chars);
        _chars = chars;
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

    /// <summary>Each line as NUL-terminated UTF-8; a line's buffer may hold more NULs after its end.</summary>
    public IReadOnlyList<byte[]> EncodedLines => _lines;

    private static byte[][] Encode(ReadOnlySpan<char> value, byte[][] previous)
    {
        if (value.Length == 0)
            return NoLines;
        // A counter or clock changes a line for one that fits the buffer it has: rewrite it in place, without
        // garbage. Buffers are cut with room to spare, so a count going from 9 to 10 does not need a new one.
        if (previous.Length == 1 && !value.Contains('\n') && Encoding.UTF8.GetByteCount(value) < previous[0].Length)
        {
            var line = previous[0];
            var written = Encoding.UTF8.GetBytes(value, line);
            line.AsSpan(written).Clear();
            return previous;
        }
        var lines = new byte[value.Count('\n') + 1][];
        for (var i = 0; i < lines.Length; i++)
        {
            var end = value.IndexOf('\n');
            var part = end < 0 ? value : value[..end];
            var bytes = new byte[(Encoding.UTF8.GetByteCount(part) + 1 + 15) & ~15];
            Encoding.UTF8.GetBytes(part, bytes);
            lines[i] = bytes;
            value = end < 0 ? default : value[(end + 1)..];
        }
        return lines;
    }
}
