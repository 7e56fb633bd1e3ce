using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SkyStunt.Platform.Persistence;

/// <summary>What is wrong with a data file, in the words its author needs: the file, the field, the problem.</summary>
public sealed record DataFileProblem(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Field}: {Problem}";
}

/// <summary>
/// Reads every JSON data file with one set of rules (comments and trailing commas allowed, unknown fields,
/// missing required fields, nulls and unknown names of a closed set refused) and one way of saying what is wrong.
/// The serializer's own messages name .NET types; when it refuses a file, the file is walked against the
/// serializer's own metadata of the target type to say the same thing in the file's terms.
/// </summary>
public static class DataFileReader
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
            Converters = { new SingleNameEnumConverter() },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; on failure, says why instead.</summary>
    public static bool TryRead<T>(string json, string file, out T? value, out DataFileProblem? problem) where T : class
    {
        value = null;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            problem = Explain(json, file, typeof(T), e);
            return false;
        }
        if (value == null)
        {
            problem = new DataFileProblem(file, "$", "is empty");
            return false;
        }
        problem = null;
        return true;
    }

    private static string NameOf(string member) => JsonNamingPolicy.CamelCase.ConvertName(member);

    private static DataFileProblem Explain(string json, string file, Type type, JsonException e)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException syntax)
        {
            var where = syntax.LineNumber is { } line ? $" (line {line + 1})" : "";
            return new DataFileProblem(file, FieldOf(syntax.Path), "is not valid JSON" + where);
        }
        using (document)
        {
            var found = Walk(document.RootElement, Options.GetTypeInfo(type), "$");
            if (found != null)
                return new DataFileProblem(file, found.Value.Field, found.Value.Problem);
        }
        // A converter of the file's own (a colour, say) throws with a message already in the file's terms.
        return new DataFileProblem(file, FieldOf(e.Path), FirstSentence(e.Message));
    }

    private static (string Field, string Problem)? Walk(JsonElement element, JsonTypeInfo info, string path)
    {
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            var list = new StringBuilder();
            foreach (var n in names)
                list.Append(list.Length == 0 ? "" : ", ").Append(NameOf(n));
            if (element.ValueKind != JsonValueKind.String)
                return (FieldOf(path), $"must be one of {list}");
            var text = element.GetString()!;
            foreach (var n in names)
            {
                // The serializer takes a name in any case, so only a name it refused is reported.
                if (string.Equals(NameOf(n), text, StringComparison.OrdinalIgnoreCase))
                    return null;
            }
            return (FieldOf(path), $"unknown value \"{text}\" (expected one of {list})");
        }
        if (type == typeof(string))
            return element.ValueKind == JsonValueKind.String ? null : (FieldOf(path), "must be text");
        if (type == typeof(bool))
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : (FieldOf(path), "must be true or false");
        if (type == typeof(int))
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out _) ? null : (FieldOf(path), "must be a whole number");
        if (type == typeof(float) || type == typeof(double))
            return element.ValueKind == JsonValueKind.Number ? null : (FieldOf(path), "must be a number");
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Enumerable:
                if (element.ValueKind != JsonValueKind.Array)
                    return (FieldOf(path), "must be a list");
                var elementInfo = Options.GetTypeInfo(info.ElementType!);
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (Walk(item, elementInfo, $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]") is { } found)
                        return found;
                    i++;
                }
                return null;
            case JsonTypeInfoKind.Object:
                if (element.ValueKind != JsonValueKind.Object)
                    return (FieldOf(path), "must be an object");
                return WalkObject(element, info, path);
            default:
                return null;
        }
    }

    private static (string Field, string Problem)? WalkObject(JsonElement element, JsonTypeInfo info, string path)
    {
        foreach (var member in element.EnumerateObject())
        {
            var property = Find(info, member.Name);
            var field = path + "." + member.Name;
            if (property == null)
                return (FieldOf(field), "is not a known field");
            if (member.Value.ValueKind == JsonValueKind.Null)
            {
                if (!property.IsSetNullable)
                    return (FieldOf(field), "must not be null");
                continue;
            }
            if (property.CustomConverter != null)
                continue;
            if (Walk(member.Value, Options.GetTypeInfo(property.PropertyType), field) is { } found)
                return found;
        }
        foreach (var property in info.Properties)
        {
            var required = property.IsRequired || property.AssociatedParameter is { HasDefaultValue: false };
            if (required && !element.TryGetProperty(property.Name, out _))
                return (FieldOf(path + "." + property.Name), "is missing");
        }
        return null;
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (property.Name == name)
                return property;
        }
        return null;
    }

    /// <summary>"$.vehicles[3].look.style" as a content author reads it: "vehicles[3].look.style".</summary>
    private static string FieldOf(string? path) => path is null or "$" or "" ? "$" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    /// <summary>
    /// The serializer's own enum names, camel-cased, numbers refused. It also reads "sport, rally" as the two
    /// values or-ed together, which for a closed set quietly picks a third; such a list is refused here.
    /// </summary>
    private sealed class SingleNameEnumConverter : JsonConverterFactory
    {
        private readonly JsonStringEnumConverter _names = new(JsonNamingPolicy.CamelCase, allowIntegerValues: false);

        public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        {
            var inner = _names.CreateConverter(typeToConvert, options);
            if (typeToConvert.IsDefined(typeof(FlagsAttribute), false))
                return inner;
            return (JsonConverter)Activator.CreateInstance(typeof(Single<>).MakeGenericType(typeToConvert), inner)!;
        }

        private sealed class Single<T>(JsonConverter inner) : JsonConverter<T> where T : struct, Enum
        {
            private readonly JsonConverter<T> _inner = (JsonConverter<T>)inner;

            public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType == JsonTokenType.String && reader.GetString()!.Contains(','))
                    throw new JsonException();
                return _inner.Read(ref reader, typeToConvert, options);
            }

            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
                _inner.Write(writer, value, options);
        }
    }
}
