using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>
/// A course as a short text a player can paste into a chat: "SKY-" and then, in base64url, one byte of format
/// version, four check bytes (the start of a SHA-256 of the version and what follows the check), and the course packed as binary
/// and deflated. A code is outside input: its text is bounded before anything else, the inflated course is
/// bounded, every count and name is bounded as it is read, and the course must then keep the level files' own
/// rules. A code names no file and nothing in it is run.
/// </summary>
public static class CourseCode
{
    public const string Prefix = "SKY-";
    public const string CodeLabel = "course code";

    /// <summary>The newest format written; every older one is still read.</summary>
    public const byte Version = 1;

    /// <summary>About four times the longest course's code; a paste beyond it is not a code.</summary>
    public const int MaxTextLength = 16 * 1024;

    private const int CheckBytes = 4;
    private const int HeaderBytes = 1 + CheckBytes;

    // Far beyond what MaxPieces of the largest pieces pack into, and small enough that no paste can fill memory.
    private const int MaxPackedBytes = 256 * 1024;

    public static string Encode(EditorCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        return FromPacked(Packed(course));
    }

    /// <summary>The course packed, before it is deflated.</summary>
    internal static byte[] Packed(EditorCourse course)
    {
        var packed = new CoursePacking.Packer();
        CoursePacking.Pack(packed, course.ToDefinition());
        return packed.Bytes.ToArray();
    }

    /// <summary>The code of a packed course, whatever the bytes hold.</summary>
    internal static string FromPacked(ReadOnlySpan<byte> packed)
    {
        using var deflated = new MemoryStream();
        using (var deflate = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(packed);
        return Prefix + ToBase64Url(Seal(Version, deflated.ToArray()));
    }

    /// <summary>The course a code holds; a code that is not whole or breaks a rule gets a clear <paramref name="problem"/> instead.</summary>
    public static bool TryDecode(string? text, out EditorCourse? course, out string? problem)
    {
        try
        {
            course = Decode(text);
            problem = null;
            return true;
        }
        catch (ContentException e)
        {
            course = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>As <see cref="TryDecode"/>, raising the problem as a <see cref="ContentException"/>.</summary>
    public static EditorCourse Decode(string? text)
    {
        var bytes = Unwrap(text);
        var version = bytes[0];
        var body = bytes.AsSpan(HeaderBytes);
        // Every format keeps the check where the first put it, so damage is told apart from a newer format.
        if (!CheckOf(version, body).SequenceEqual(bytes.AsSpan(1, CheckBytes)))
            throw Damaged("its check does not match, so part of it is missing or changed; copy it again in full");
        if (version == 0)
            throw Damaged("it names no format");
        if (version > Version)
            throw new ContentException(CodeLabel, "(code)", $"is of format {version}, newer than this game reads (up to {Version}); a newer version of the game made it");
        var level = CoursePacking.Unpack(new CoursePacking.Unpacker(Inflate(body)));
        level.Validate(CodeLabel);
        CourseFile.CheckEditorLimits(level, CodeLabel);
        return EditorCourse.From(level);
    }

    /// <summary>Puts the version and the check in front of a deflated course: the whole code's bytes.</summary>
    internal static byte[] Seal(byte version, ReadOnlySpan<byte> deflated)
    {
        var bytes = new byte[HeaderBytes + deflated.Length];
        bytes[0] = version;
        CheckOf(version, deflated).CopyTo(bytes.AsSpan(1));
        deflated.CopyTo(bytes.AsSpan(HeaderBytes));
        return bytes;
    }

    internal static string ToBase64Url(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] CheckOf(byte version, ReadOnlySpan<byte> body)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData([version]);
        hash.AppendData(body);
        return hash.GetHashAndReset()[..CheckBytes];
    }

    private static byte[] Unwrap(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new ContentException(CodeLabel, "(code)", "is empty");
        if (text.Length > MaxTextLength)
            throw new ContentException(CodeLabel, "(code)", "is far longer than any course code");
        // A code pasted from a chat may come broken over lines or with spaces around it.
        var plain = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
                plain.Append(c);
        }
        if (plain.Length < Prefix.Length || !plain.ToString(0, Prefix.Length).Equals(Prefix, StringComparison.OrdinalIgnoreCase))
            throw new ContentException(CodeLabel, "(code)", $"is not a course code (a code starts with \"{Prefix}\")");
        var base64 = plain.Remove(0, Prefix.Length);
        for (var i = 0; i < base64.Length; i++)
        {
            var c = base64[i];
            if (c == '-')
                base64[i] = '+';
            else if (c == '_')
                base64[i] = '/';
            else if (c is not ((>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9')))
                throw Damaged($"it holds a character a code never has ('{c}')");
        }
        if (base64.Length % 4 == 1)
            throw Damaged("it is cut short or has a character too many");
        base64.Append('=', (4 - base64.Length % 4) % 4);
        var bytes = new byte[base64.Length / 4 * 3];
        if (!Convert.TryFromBase64String(base64.ToString(), bytes, out var written))
            throw Damaged("it is cut short or has a character too many");
        if (written <= HeaderBytes)
            throw Damaged("it is too short to hold a course");
        return bytes[..written];
    }

    private static byte[] Inflate(ReadOnlySpan<byte> deflated)
    {
        try
        {
            using var input = new MemoryStream(deflated.ToArray());
            using var inflate = new DeflateStream(input, CompressionMode.Decompress);
            var buffer = new byte[MaxPackedBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = inflate.Read(buffer, length, buffer.Length - length)) > 0)
                length += read;
            if (length > MaxPackedBytes)
                throw Damaged("it unpacks to far more than any course");
            return buffer[..length];
        }
        catch (InvalidDataException)
        {
            throw Damaged("it does not unpack");
        }
    }

    internal static ContentException Damaged(string why) => new(CodeLabel, "(code)", "is damaged: " + why);
}
