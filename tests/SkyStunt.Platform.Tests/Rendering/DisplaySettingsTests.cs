/*
 * Checks that DisplaySettings keeps the player's choices until a window attaches, then passes them
 * on, and that it picks the frame rate. A recording window stands in for the real one and notes
 * each call as text, so order and number can be compared.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Tests.Rendering;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class RecordingWindow : IDisplayWindow
    {
        public List<string> Calls { get; } = new();

        public void SetDisplayMode(DisplayMode mode) => Calls.Add(mode.ToString());

        public void SetVSync(bool enabled) => Calls.Add(enabled ? "vsync on" : "vsync off");
    }

    [Fact]
    public void ChoicesMadeBeforeTheWindowOpens_AreAppliedWhenItAttaches_AndLaterOnesAtOnce()
    {
        var display = DisplaySettings.Of(_host.Engine);
        display.Mode = DisplayMode.BorderlessFullScreen;
        display.VSync = false;
        var window = new RecordingWindow();

        display.Attach(window);
        Assert.Equal(["BorderlessFullScreen", "vsync off"], window.Calls);

        display.Mode = DisplayMode.Windowed;
        Assert.Equal("Windowed", window.Calls[^1]);
        display.Attach(null);
        display.VSync = true;
        // Two calls from attaching and one from the change to Windowed; after detaching, the VSync
        // change reaches no window.
        Assert.Equal(3, window.Calls.Count);
    }

    /// <summary>
    /// Null means no choice and gives the target of 60, whereas 0 is a choice and is returned as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 0)]
    public void TheFrameRate_IsThePlayersCapWhenChosen_ElseTheApplicationsTarget(int? cap, int expected)
    {
        var display = DisplaySettings.Of(_host.Engine);
        display.FrameCap = cap;
        Assert.Equal(expected, display.FrameRateFor(60));
    }
}
