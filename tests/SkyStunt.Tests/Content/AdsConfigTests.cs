/*
 * Checks that the built-in ads settings load with the expected keys, and that bad JSON is refused
 * with a message naming file, field and fault.
 */
using SkyStunt.Content;

namespace SkyStunt.Tests.Content;

public sealed class AdsConfigTests
{
    [Fact]
    public void The_shipped_keys_are_read()
    {
        var config = AdsConfig.LoadBuiltIn();
        Assert.Equal(("skystunt-desktop-local", "skystunt-desktop-local-ios", false),
            (config.AppKeyAndroid, config.AppKeyIOS, config.EnableEditorTesting));
    }

    /// <summary>
    /// Each text has one fault, so the message is unambiguous. A blank key counts as empty, and the
    /// string "no" is not converted to false.
    /// </summary>
    [Theory]
    [InlineData("""{ "appKeyIOS": "i" }""", "appKeyAndroid: is missing")]
    [InlineData("""{ "appKeyAndroid": " ", "appKeyIOS": "i" }""", "appKeyAndroid: must not be empty")]
    [InlineData("""{ "appKeyAndroid": "a", "appKeyIOS": "i", "enableEditorTesting": "no" }""", "enableEditorTesting: must be true or false")]
    [InlineData("""{ "appKeyAndroid": "a", "appKeyIOS": null }""", "appKeyIOS: must not be null")]
    public void A_broken_file_says_where_and_what(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AdsConfig.Parse(json, "Content/ads-config.json"));
        Assert.Equal("Content/ads-config.json: " + expected, e.Message);
    }
}
