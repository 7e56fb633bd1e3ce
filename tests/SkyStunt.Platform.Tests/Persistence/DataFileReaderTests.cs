/*
 * Tests how DataFileReader turns JSON into records and how it words a refusal. The nested types
 * form a small schema with text, enum, list, nested object, number and bool fields. One test reads
 * a sound but loosely written file; the other feeds broken files and compares the whole message,
 * so a change of wording in the reader shows up here.
 */
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Platform.Tests.Persistence;

public class DataFileReaderTests
{
    public enum Shade
    {
        Light,
        Dark,
    }

    public sealed record Part(string Name, int Count);

    /// <summary>
    /// Parameters with a default may be left out of the file; title, shade and parts have none and
    /// are required. Note is nullable and so accepts an explicit null, which title refuses.
    /// </summary>
    public sealed record Sheet(string Title, Shade Shade, List<Part> Parts, float Scale = 1f, string? Note = null, bool Shiny = false);

    /// <summary>
    /// The object is left open here: a case appends its extra field together with the closing
    /// brace.
    /// </summary>
    private const string Good = """{ "title": "t", "shade": "dark", "parts": [{ "name": "a", "count": 1 }] """;

    [Fact]
    public void A_file_with_comments_trailing_commas_and_omitted_optional_fields_reads()
    {
        var json = """
            // a sheet
            { "title": "t", "shade": "DARK", "parts": [{ "name": "a", "count": 2, },], "note": null, }
            """;

        Assert.True(DataFileReader.TryRead<Sheet>(json, "sheet.json", out var sheet, out var problem), problem?.ToString());

        // "DARK" reads as Dark, so enum names ignore case; scale and shiny are absent from the
        // file and take the record's defaults.
        Assert.Equal(("t", Shade.Dark, 1f, null, false), (sheet!.Title, sheet.Shade, sheet.Scale, sheet.Note, sheet.Shiny));
        Assert.Equal(new Part("a", 2), Assert.Single(sheet.Parts));
    }

    // Each refusal names the file, the field as the file spells it and the problem, never a .NET type.
    [Theory]
    [InlineData(Good + """, "colour": 1 }""", "colour: is not a known field")]
    [InlineData("""{ "shade": "dark", "parts": [] }""", "title: is missing")]
    [InlineData("""{ "title": null, "shade": "dark", "parts": [] }""", "title: must not be null")]
    [InlineData("""{ "title": 7, "shade": "dark", "parts": [] }""", "title: must be text")]
    [InlineData("""{ "title": "t", "shade": "dark", "parts": {} }""", "parts: must be a list")]
    [InlineData("""{ "title": "t", "shade": "dark", "parts": [{ "name": "a", "count": 1 }, { "name": "b", "count": 1.5 }] }""", "parts[1].count: must be a whole number")]
    [InlineData("""{ "title": "t", "shade": "dark", "parts": [{ "name": "a" }] }""", "parts[0].count: is missing")]
    [InlineData("""{ "title": "t", "shade": "dark", "parts": [7] }""", "parts[0]: must be an object")]
    [InlineData("""{ "title": "t", "shade": "grey", "parts": [] }""", "shade: unknown value \"grey\" (expected one of light, dark)")]
    [InlineData("""{ "title": "t", "shade": "light, dark", "parts": [] }""", "shade: unknown value \"light, dark\" (expected one of light, dark)")]
    [InlineData("""{ "title": "t", "shade": "1", "parts": [] }""", "shade: unknown value \"1\" (expected one of light, dark)")]
    [InlineData("""{ "title": "t", "shade": 1, "parts": [] }""", "shade: must be one of light, dark")]
    [InlineData(Good + """, "scale": "big" }""", "scale: must be a number")]
    [InlineData(Good + """, "shiny": "yes" }""", "shiny: must be true or false")]
    [InlineData("""{ "title": """, "$: is not valid JSON (line 1)")]
    [InlineData("null", "$: is empty")]
    [InlineData("[]", "$: must be an object")]
    public void A_broken_file_is_refused_in_its_own_terms(string json, string expected)
    {
        // Enum.Parse would accept "1", and also "light, dark" (0 | 1 = 1), as Dark. Those cases
        // hold the reader to a single declared name.
        Assert.False(DataFileReader.TryRead<Sheet>(json, "sheet.json", out var sheet, out var problem));

        Assert.Null(sheet);
        Assert.Equal("sheet.json: " + expected, problem!.ToString());
    }
}
