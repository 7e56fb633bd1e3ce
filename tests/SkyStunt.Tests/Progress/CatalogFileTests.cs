/*
 * Checks that the catalog embedded in the game loads, and that Catalog.Parse explains what is
 * wrong with a damaged one. A damaged catalog is made from the shipped JSON by replacing one
 * fragment, so the rest stays valid and the error comes from that edit. The fragments are literal
 * text from the file, so changing the first vehicle or the first easy level there means changing
 * the test rows too. No game is started.
 */
using SkyStunt.Content;

namespace SkyStunt.Tests.Progress;

public sealed class CatalogFileTests
{
    [Fact]
    public void TheShippedCatalog_Loads_WithTheLastVehicleLargestInEveryFigure()
    {
        var catalog = Catalog.LoadBuiltIn();

        Assert.True(catalog.Vehicles.Count >= 8);
        Assert.NotEmpty(catalog.EasyStarsTimes);
        Assert.NotEmpty(catalog.FreeStarsTimes);
        // The last vehicle is the yardstick for the others, a rule Parse also enforces. The
        // comparisons allow equality, so ties pass and the vehicle can be compared with itself.
        var last = catalog.Vehicles[^1];
        Assert.All(catalog.Vehicles, v =>
        {
            Assert.True(v.EngineSpeed <= last.EngineSpeed);
            Assert.True(v.EngineTorque <= last.EngineTorque);
            Assert.True(v.SteeringAngle <= last.SteeringAngle);
            Assert.True(v.Brake <= last.Brake);
        });
    }

    // Each case breaks the first vehicle or level of the shipped file in one place.
    [Theory]
    [InlineData("\"starsTime\": 45", "\"starsTime\": -1", "levels.easy[0].starsTime: must be a number of seconds above 0")]
    [InlineData("\"starsTime\": 45", "\"starsTime\": \"soon\"", "levels.easy[0].starsTime: must be a number")]
    [InlineData("\"style\": \"hatch\"", "\"style\": \"salon\"",
        "vehicles[0].look.style: unknown value \"salon\" (expected one of hatch, buggy, sport, rally, muscle, truck, formula, hyper)")]
    [InlineData("\"style\": \"hatch\"", "\"style\": 2",
        "vehicles[0].look.style: must be one of hatch, buggy, sport, rally, muscle, truck, formula, hyper")]
    [InlineData("\"style\": \"hatch\"", "\"style\": \"sport, rally\"",
        "vehicles[0].look.style: unknown value \"sport, rally\" (expected one of hatch, buggy, sport, rally, muscle, truck, formula, hyper)")]
    [InlineData("\"style\": \"hatch\"", "\"style\": \"3\"",
        "vehicles[0].look.style: unknown value \"3\" (expected one of hatch, buggy, sport, rally, muscle, truck, formula, hyper)")]
    [InlineData("\"bodyColor\": \"#F4D35E\"", "\"bodyColor\": \"yellow\"", "vehicles[0].look.bodyColor: \"yellow\" is not a colour of the form \"#RRGGBB\"")]
    [InlineData("\"bodyColor\": \"#F4D35E\"", "\"bodyColor\": \"#F4D35G\"", "vehicles[0].look.bodyColor: \"#F4D35G\" is not a colour of the form \"#RRGGBB\"")]
    [InlineData("\"bodyColor\": \"#F4D35E\"", "\"bodyColor\": 16000000", "vehicles[0].look.bodyColor: must be a colour of the form \"#RRGGBB\"")]
    [InlineData("\"engineSpeed\": 110", "\"engineSpeed\": 500",
        "vehicles[0].engineSpeed: 500 is larger than the last vehicle's 190; the last vehicle must have the largest figures")]
    [InlineData("\"engineSpeed\": 110", "\"topSpeed\": 110", "vehicles[0].topSpeed: is not a known field")]
    [InlineData("\"engineSpeed\": 110, ", "", "vehicles[0].engineSpeed: is missing")]
    [InlineData("\"name\": \"Pebble\"", "\"name\": \"\"", "vehicles[0].name: must not be empty")]
    [InlineData("\"name\": \"Pebble\"", "\"name\": null", "vehicles[0].name: must not be null")]
    [InlineData("\"name\": \"Pebble\"", "\"name\": 7", "vehicles[0].name: must be text")]
    [InlineData("\"length\": 3.6", "\"length\": 0", "vehicles[0].look.length: must be a number above 0")]
    [InlineData("\"length\": 3.6", "\"length\": 1e39", "vehicles[0].look.length: must be a number above 0")]
    public void ABrokenCatalog_SaysWhereAndWhatInTheFilesOwnTerms(string find, string replace, string expected)
    {
        var json = ContentReader.ReadEmbedded(Catalog.ResourceName);
        // Fails clearly when the shipped file no longer holds the fragment. Without it IndexOf
        // would return -1 and the slicing in ReplaceFirst would throw an unrelated exception.
        Assert.Contains(find, json);
        var broken = ReplaceFirst(json, find, replace);

        // The style rows include "sport, rally" and "3" because .NET's own enum parsing accepts a
        // comma-separated list and a number in text; the catalog must refuse both.
        var e = Assert.Throws<ContentException>(() => Catalog.Parse(broken, "Content/catalog.json"));

        // The whole message is compared: the name given to Parse, the JSON path with zero-based
        // indexes, then the complaint. Any rewording in the parser has to be repeated in the rows.
        Assert.Equal("Content/catalog.json: " + expected, e.Message);
    }

    /// <summary>
    /// The inputs fail in different ways: no JSON at all, an unfinished object, the wrong kind of
    /// root, and a valid null that a deserializer can return without an error. Assert.Throws
    /// accepts only the exact type, so a JsonException that slips through fails the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    public void GarbageIsReported_NotThrownAsSomethingElse(string json)
    {
        var e = Assert.Throws<ContentException>(() => Catalog.Parse(json, "catalog.json"));
        Assert.StartsWith("catalog.json: ", e.Message);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        // The text must contain the fragment. With "abcabc", "b" and "x", i is 1 and the result is
        // "axcabc"; the later match stays, which keeps the damage in entry 0. An empty replacement
        // deletes the fragment, as the missing-field row needs.
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
