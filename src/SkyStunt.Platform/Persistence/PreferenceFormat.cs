using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace SkyStunt.Platform.Persistence;

/// <summary>
/// The on-disk shape of the preference file:
/// <c>{"version":1,"ints":{"KEY":1},"floats":{"KEY":0.5}}</c>, keys sorted ordinally so that
/// the file diffs cleanly. JSON numbers cannot carry NaN or infinities, so those floats are
/// written as the strings "NaN", "Infinity" and "-Infinity" (a NaN's payload bits are not kept).
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    /// <summary>Serialises <paramref name="values"/>; <paramref name="keys"/> is scratch space reused between calls.</summary>
    public static void Write(
        IBufferWriter<byte> output,
        Dictionary<string, PreferenceValue> values,
        List<string> keys)
    {
        keys.Clear();
        foreach (string key in values.Keys)
        {
            keys.Add(key);
        }

        keys.Sort(StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        writer.WriteStartObject(IntsSection);
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (!value.IsFloat)
            {
                writer.WriteNumber(key, value.Int);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (!value.IsFloat)
            {
                continue;
            }

            float f = value.Float;
            if (float.IsNaN(f))
            {
                writer.WriteString(key, NaNText);
            }
            else if (float.IsPositiveInfinity(f))
            {
                writer.WriteString(key, PositiveInfinityText);
            }
            else if (float.IsNegativeInfinity(f))
            {
                writer.WriteString(key, NegativeInfinityText);
            }
            else
            {
                // The float overload formats the shortest text that parses back to the same
                // 32-bit value, so there is no widening through double on the way out.
                writer.WriteNumber(key, f);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Parses a whole file; never throws for bad content. A file whose structure is sound keeps every
    /// well-typed entry: an entry of the wrong type is left out and described in <paramref name="dropped"/>, so
    /// one bad value costs only its own key. <see cref="ReadOutcome.Damaged"/> and
    /// <see cref="ReadOutcome.Newer"/> come with a short human-readable reason in <paramref name="error"/>.
    /// </summary>
    public static ReadOutcome Read(
        ReadOnlyMemory<byte> content,
        out Dictionary<string, PreferenceValue> values,
        List<string> dropped,
        out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        dropped.Clear();
        if (content.IsEmpty)
        {
            error = "file is empty";
            return ReadOutcome.Damaged;
        }

        // The parser leaves names and strings undecoded until they are read, and reading one that is not UTF-8
        // throws; a file with such bytes is damaged as a whole, like any other that is not this format's text.
        if (!Utf8.IsValid(content.Span))
        {
            error = "not valid UTF-8 text";
            return ReadOutcome.Damaged;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, DocumentOptions);
        }
        catch (JsonException ex)
        {
            error = "not valid JSON (" + ex.Message + ")";
            return ReadOutcome.Damaged;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "top level is " + root.ValueKind + ", expected an object";
                return ReadOutcome.Damaged;
            }

            if (!root.TryGetProperty("version", out JsonElement version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber))
            {
                error = "missing or non-integer \"version\"";
                return ReadOutcome.Damaged;
            }

            if (versionNumber != Version)
            {
                error = "unsupported version " + versionNumber.ToString(CultureInfo.InvariantCulture);
                return versionNumber > Version ? ReadOutcome.Newer : ReadOutcome.Damaged;
            }

            // Every build writes both sections and nothing else, so a section that is missing, doubled or
            // unknown (one changed byte in a name) means the file was damaged, not that the player has no data.
            try
            {
                if (!TryFindSections(root, out JsonElement ints, out JsonElement floats, out error)
                    || !TryReadInts(ints, values, dropped, out error) || !TryReadFloats(floats, values, dropped, out error))
                {
                    return ReadOutcome.Damaged;
                }
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate in a name or a string is valid JSON that no .NET string can hold.
                error = "a name or a value is not valid text";
                return ReadOutcome.Damaged;
            }
        }

        error = string.Empty;
        return ReadOutcome.Read;
    }

    private static bool TryFindSections(JsonElement root, out JsonElement ints, out JsonElement floats, out string error)
    {
        ints = default;
        floats = default;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (property.NameEquals("version"))
            {
                continue;
            }

            bool isInts = property.NameEquals(IntsSection);
            if (!isInts && !property.NameEquals(FloatsSection))
            {
                error = "unknown section " + Quoted(property);
                return false;
            }

            ref JsonElement section = ref isInts ? ref ints : ref floats;
            if (section.ValueKind != JsonValueKind.Undefined)
            {
                error = "section " + Quoted(property) + " appears twice";
                return false;
            }

            section = property.Value;
        }

        if (ints.ValueKind == JsonValueKind.Undefined || floats.ValueKind == JsonValueKind.Undefined)
        {
            error = "missing section \"" + (ints.ValueKind == JsonValueKind.Undefined ? IntsSection : FloatsSection) + "\"";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>A name from the file as a log line shows it: quoted, with its control characters escaped.</summary>
    private static string Quoted(JsonProperty property) => Quoted(property.Name);

    private static string Quoted(string name) => "\"" + LogText.Escape(name, keepLineBreaks: false) + "\"";

    private static bool TryReadInts(JsonElement ints, Dictionary<string, PreferenceValue> values, List<string> dropped, out string error)
    {
        if (ints.ValueKind != JsonValueKind.Object)
        {
            error = "\"" + IntsSection + "\" is " + ints.ValueKind + ", expected an object";
            return false;
        }

        foreach (JsonProperty property in ints.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number
                || !property.Value.TryGetInt32(out int value))
            {
                dropped.Add("int " + Quoted(property) + " is not a 32-bit integer");
                values.Remove(property.Name);
                continue;
            }

            values[property.Name] = PreferenceValue.FromInt(value);
        }

        error = string.Empty;
        return true;
    }

    private static bool TryReadFloats(JsonElement floats, Dictionary<string, PreferenceValue> values, List<string> dropped, out string error)
    {
        if (floats.ValueKind != JsonValueKind.Object)
        {
            error = "\"" + FloatsSection + "\" is " + floats.ValueKind + ", expected an object";
            return false;
        }

        foreach (JsonProperty property in floats.EnumerateObject())
        {
            if (values.TryGetValue(property.Name, out PreferenceValue existing) && !existing.IsFloat)
            {
                // A hand-edited file could list a key under both kinds; guessing which one the
                // game meant would silently hand it the wrong value, so neither is kept.
                dropped.Add("key " + Quoted(property) + " is stored as both int and float");
                values.Remove(property.Name);
                continue;
            }

            if (!TryReadFloat(property.Value, out float value))
            {
                dropped.Add("float " + Quoted(property) + " is not a 32-bit float");
                values.Remove(property.Name);
                continue;
            }

            values[property.Name] = PreferenceValue.FromFloat(value);
        }

        error = string.Empty;
        return true;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                // A number too large for a float parses as infinity; that is not what was written.
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                string? text = element.GetString();
                switch (text)
                {
                    case NaNText:
                        value = float.NaN;
                        return true;
                    case PositiveInfinityText:
                        value = float.PositiveInfinity;
                        return true;
                    case NegativeInfinityText:
                        value = float.NegativeInfinity;
                        return true;
                }

                break;
        }

        value = 0f;
        return false;
    }
}

/// <summary>What reading a preference file found.</summary>
internal enum ReadOutcome
{
    /// <summary>The file was read; entries of the wrong type may have been left out.</summary>
    Read,

    /// <summary>The file is not a preference file this build can read.</summary>
    Damaged,

    /// <summary>A later build wrote the file in a format this one does not know.</summary>
    Newer,
}
