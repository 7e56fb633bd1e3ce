using System.Text;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Each line is handed to the drawing as UTF-8 with a closing zero.
    private static string[] Lines(Text text) =>
        text.EncodedLines.Select(b => Encoding.UTF8.GetString(b.AsSpan(0, b.Length - 1))).ToArray();

    [Theory]
    [InlineData("00:00:07", "00:00:08")]
    [InlineData("9", "10")]
    [InlineData("10", "9")]
    [InlineData("a\nb", "cd")]
    [InlineData("cd", "a\nb")]
    [InlineData("é1", "ab1")]
    [InlineData("12", "")]
    public void ANewValue_IsWhatTheLinesHold_WhateverTheOldOne(string before, string after)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Value = before;
        var other = new GameObject("Other").AddComponent<Text>();
        other.Value = before;

        text.Value = after;

        Assert.Equal(after.Length == 0 ? [] : after.Split('\n'), Lines(text));
        Assert.All(text.EncodedLines, b => Assert.Equal(0, b[^1]));
        // A label that showed the same text keeps it.
        Assert.Equal(before.Split('\n'), Lines(other));
    }
}
