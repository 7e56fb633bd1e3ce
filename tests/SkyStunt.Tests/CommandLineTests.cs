namespace SkyStunt.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-2")]
    [InlineData("--level", "three")]
    [InlineData("--vehicle", "1.5")]
    [InlineData("--after", "soon")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--seed", "x")]
    public void BadOptions_AreRejectedWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void GoodOptions_AreRead()
    {
        var o = CommandLine.Parse(["--headless", "--autoplay", "--level", "12", "--vehicle", "2", "--data-dir", "/tmp/x", "--after", "1.5", "--seed", "-7"], out _)!;

        Assert.True(o.Headless);
        Assert.True(o.Autoplay);
        Assert.Equal(12, o.Level);
        Assert.Equal(2, o.Vehicle);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal(1.5f, o.ScreenshotAfter);
        Assert.Equal(-7, o.Seed);
    }
}
