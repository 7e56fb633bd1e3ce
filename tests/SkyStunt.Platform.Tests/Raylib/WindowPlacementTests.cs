using SkyStunt.Platform.Persistence;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea FullHd = new(0, 0, 1920, 1080);
    private readonly string _dir = Directory.CreateTempSubdirectory("skystunt-window-").FullName;
    private readonly List<string> _log = new();
    private readonly PreferenceStore _prefs;

    /// <summary>
    /// The store's own messages are dropped, so _log holds only what Restore reports.
    /// </summary>
    public WindowPlacementTests() => _prefs = PreferenceStore.Open(_dir, _ => { });

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Screen (x, y, width, height), then the window (width, height, x, y).
    public static TheoryData<int[], int[]> FirstRuns => new()
    {
        // Centred below a title bar's room of 40 pixels.
        { [0, 0, 1920, 1080], [1280, 720, 320, 200] },
        { [0, 0, 1024, 600], [995, 560, 14, 40] },
        { [1920, 0, 1366, 768], [1280, 720, 1963, 44] },
        // Smaller than the smallest window the game allows: the smallest, overhanging at the right and bottom
        // so that its title bar stays on the screen.
        { [0, 0, 480, 320], [640, 360, 0, 40] },
    };

    /// <summary>
    /// The window is centred from the screen's own origin: on the screen starting at x 1920 it
    /// opens at 1920 + (1366 - 1280) / 2 = 1963. On 1024x600 it shrinks to 1024x576, which keeps
    /// 16:9.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstRuns))]
    public void TheFirstRunFitsTheScreen(int[] screen, int[] window)
    {
        var placement = WindowPlacement.Restore(_prefs, new ScreenArea(screen[0], screen[1], screen[2], screen[3]), _log.Add);
        Assert.Equal(new WindowPlacement(window[0], window[1], window[2], window[3], false), placement);
        Assert.Empty(_log);
    }

    [Fact]
    public void ASavedPlacementComesBack_ThroughTheFile()
    {
        new WindowPlacement(1000, 700, 50, 60, true).Save(_prefs);
        _prefs.Flush();

        // A second store on the same directory has to read the flushed file, since it shares no
        // memory with the first.
        var reopened = PreferenceStore.Open(_dir, _ => { });

        Assert.Equal(new WindowPlacement(1000, 700, 50, 60, true), WindowPlacement.Restore(reopened, FullHd, _log.Add));
        Assert.Empty(_log);
    }

    // A stored 1000x700 window at (50, 60) on a 1920x1080 screen, one value changed; then what opens.
    public static TheoryData<string, int, int[], string> OutOfRange => new()
    {
        { "Window.Width", 5000, [1280, 720, 50, 60], "stored size 5000x700" },
        { "Window.Height", 100, [1280, 720, 50, 60], "stored size 1000x100" },
        { "Window.X", 1900, [1000, 700, 460, 210], "stored position 1900,60" },
        { "Window.X", -950, [1000, 700, 460, 210], "stored position -950,60" },
        { "Window.Y", -5, [1000, 700, 460, 210], "stored position 50,-5" },
        // Part of the title bar off the screen: above the top, or past the left or right edge.
        { "Window.Y", 0, [1000, 700, 460, 210], "stored position 50,0" },
        { "Window.Y", 39, [1000, 700, 460, 210], "stored position 50,39" },
        { "Window.X", -1, [1000, 700, 460, 210], "stored position -1,60" },
        { "Window.X", 921, [1000, 700, 460, 210], "stored position 921,60" },
        { "Window.Y", 1081, [1000, 700, 460, 210], "stored position 50,1081" },
        { "Window.FullScreen", 7, [1000, 700, 50, 60], "full-screen state 7" },
    };

    /// <summary>
    /// A bad width or height replaces both but keeps the position. A bad position centres the
    /// stored size: (1920 - 1000) / 2 = 460 and (1080 - 700) / 2 = 190. An unknown full-screen
    /// state opens windowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AStoredValueOutOfRangeFallsBackWithOneLogLine(string key, int value, int[] window, string logged)
    {
        new WindowPlacement(1000, 700, 50, 60, false).Save(_prefs);
        _prefs.SetInt(key, value);

        Assert.Equal(new WindowPlacement(window[0], window[1], window[2], window[3], false), WindowPlacement.Restore(_prefs, FullHd, _log.Add));
        Assert.Contains(logged, Assert.Single(_log));
    }

    // The whole title bar on the screen, at its edges: kept, though the rest of the window may hang below.
    [Theory]
    [InlineData(0, 40)]
    [InlineData(920, 40)]
    [InlineData(920, 1080)]
    public void APositionWithTheWholeTitleBarOnTheScreenIsKept(int x, int y)
    {
        new WindowPlacement(1000, 700, x, y, false).Save(_prefs);

        Assert.Equal(new WindowPlacement(1000, 700, x, y, false), WindowPlacement.Restore(_prefs, FullHd, _log.Add));
        Assert.Empty(_log);
    }
}
