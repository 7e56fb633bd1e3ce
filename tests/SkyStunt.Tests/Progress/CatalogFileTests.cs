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
        var last = catalog.Vehicles[^1];
        Assert.All(catalog.Vehicles, v =>
        {
            Assert.True(v.EngineSpeed <= last.EngineSpeed);
            Assert.True(v.EngineTorque <= last.EngineTorque);
            Assert.True(v.SteeringAngle <= last.SteeringAngle);
            Assert.True(v.Brake <= last.Brake);
        });
    }

    [Theory]
    [InlineData("\"starsTime\": 45", "\"starsTime\": -1", "levels.easy[0].starsTime")]
    [InlineData("\"starsTime\": 45", "\"starsTime\": \"soon\"", "$.levels.easy[0].starsTime")]
    [InlineData("\"bodyColor\": \"#F4D35E\"", "\"bodyColor\": \"yellow\"", "vehicles[0].look.bodyColor")]
    [InlineData("\"engineSpeed\": 110", "\"engineSpeed\": 500", "vehicles[0].engineSpeed")]
    [InlineData("\"engineSpeed\": 110", "\"topSpeed\": 110", "vehicles[0].topSpeed")]
    [InlineData("\"engineSpeed\": 110, ", "", "engineSpeed")]
    [InlineData("\"name\": \"Pebble\"", "\"name\": \"\"", "vehicles[0].name")]
    public void ABrokenCatalog_NamesTheFileAndTheField(string find, string replace, string field)
    {
        var json = Catalog.ReadEmbedded(Catalog.ResourceName);
        Assert.Contains(find, json);
        var broken = ReplaceFirst(json, find, replace);

        var e = Assert.Throws<ContentException>(() => Catalog.Parse(broken, "catalog.json"));

        Assert.Equal("catalog.json", e.File);
        Assert.Contains(field, e.Message);
    }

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
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
