/*
 * Converts colours between the data file's text and a number, turning any other form into a
 * JsonException that says what was expected.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyStunt.Content;

/// <summary>A colour written "#RRGGBB" in a data file, held as 0xRRGGBB.</summary>
internal sealed class HexColourConverter : JsonConverter<uint>
{
    public override uint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws its own error on a number.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : null;
        if (text is not { Length: 7 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            throw new JsonException(text == null
                ? "must be a colour of the form \"#RRGGBB\""
                : $"\"{text}\" is not a colour of the form \"#RRGGBB\"");
        return rgb;
    }

    /// <summary>
    /// Six padded digits keep the text readable by Read: 0x1E becomes "#00001E".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, uint value, JsonSerializerOptions options) =>
        writer.WriteStringValue("#" + value.ToString("X6", CultureInfo.InvariantCulture));
}
