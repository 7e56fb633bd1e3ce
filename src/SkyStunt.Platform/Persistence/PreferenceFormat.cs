using System.Buffers;
using System.Globalization;
using System.Text.Json;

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

        writer.WriteStartObject("ints");
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (!value.IsFloat)
            {
                writer.WriteNumber(key, value.Int);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject("floats");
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

            if (root.TryGetProperty("ints", out JsonElement ints)
                && !TryReadInts(ints, values, dropped, out error))
            {
                return ReadOutcome.Damaged;
            }

            if (root.TryGetProperty("floats", out JsonElement floats)
                && !TryReadFloats(floats, values, dropped, out error))
            {
                return ReadOutcome.Damaged;
            }
        }

        error = string.Empty;
        return ReadOutcome.Read;
    }

    private static bool TryReadInts(JsonElement ints, Dictionary<string, PreferenceValue> values, List<string> dropped, out string error)
    {
        if (ints.ValueKind != JsonValueKind.Object)
        {
            error = "\"ints\" is " + ints.ValueKind + ", expected an object";
            return false;
        }

        foreach (JsonProperty property in ints.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number
                || !property.Value.TryGetInt32(out int value))
            {
                dropped.Add("int \"" + property.Name + "\" is not a 32-bit integer");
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
            error = "\"floats\" is " + floats.ValueKind + ", expected an object";
            return false;
        }

        foreach (JsonProperty property in floats.EnumerateObject())
        {
            if (values.TryGetValue(property.Name, out PreferenceValue existing) && !existing.IsFloat)
            {
                // A hand-edited file could list a key under both kinds; guessing which one the
                // game meant would silently hand it the wrong value, so neither is kept.
                dropped.Add("key \"" + property.Name + "\" is stored as both int and float");
                values.Remove(property.Name);
                continue;
            }

            if (!TryReadFloat(property.Value, out float value))
            {
                dropped.Add("float \"" + property.Name + "\" is not a 32-bit float");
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
