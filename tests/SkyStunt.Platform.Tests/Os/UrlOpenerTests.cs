/*
 * Checks that UrlOpener hands the desktop only the http and https addresses among those tried, and
 * that without a launcher it returns false and logs the address. A recording launcher takes the
 * desktop's place, so no browser starts. xUnit builds a new instance for each case, so the
 * recorded list starts empty every time.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Os;

namespace SkyStunt.Platform.Tests.Os;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingLauncher _launcher = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAddresses_ReachTheDesktop(string address, bool opened)
    {
        UrlOpener.Of(_host.Engine).Launcher = _launcher;
        Assert.Equal(opened, UrlOpener.Open(address));
        // The result alone would not show a refused address that was launched anyway, so the
        // recorded list must be empty too.
        Assert.Equal(opened ? [address] : [], _launcher.Opened);
    }

    [Fact]
    public void WithoutALauncher_TheAddressIsOnlyLogged()
    {
        Assert.False(UrlOpener.Open("https://example.com/"));
        Assert.True(_host.Log.Contains("Address not opened (no opener on this host): https://example.com/"));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(Uri address)
        {
            // OriginalString is the text as given; AbsoluteUri may be normalised and then differ
            // from the test's input.
            Opened.Add(address.OriginalString);
            return true;
        }
    }
}
