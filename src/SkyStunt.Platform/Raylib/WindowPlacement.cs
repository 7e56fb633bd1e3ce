using System.Globalization;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The window's size, position and full-screen state, kept in the player's data between runs. The first run
/// opens at 1280×720, shrunk to fit a smaller screen; a stored value that no longer fits the screen (another
/// monitor, a lower resolution, a damaged file, a position that puts part of the title bar off the screen)
/// falls back to that with one log line.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string FullScreenKey = "Window.FullScreen";

    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const int PreferredWidth = 1280;
    private const int PreferredHeight = 720;

    // The window system draws the title bar above the position it reports, and raylib cannot ask how tall it is:
    // this is room for a tall one (desktops draw theirs some 30 to 40 pixels high at normal scale). A window whose
    // title bar is off the screen cannot be grabbed and moved back.
    public const int TitleBarHeight = 40;

    /// <summary>The preferred size, scaled down to fit a smaller screen with its title bar, centred on it.</summary>
    public static WindowPlacement Fitted(ScreenArea screen)
    {
        var scale = Math.Min(1f, Math.Min(screen.Width / (float)PreferredWidth, (screen.Height - TitleBarHeight) / (float)PreferredHeight));
        var width = Math.Max(MinWidth, (int)(PreferredWidth * scale));
        var height = Math.Max(MinHeight, (int)(PreferredHeight * scale));
        return Centred(screen, width, height, fullScreen: false);
    }

    public static WindowPlacement Restore(PreferenceStore prefs, ScreenArea screen, Action<string> log)
    {
        var fitted = Fitted(screen);
        if (!prefs.HasKey(WidthKey) && !prefs.HasKey(HeightKey) && !prefs.HasKey(XKey) && !prefs.HasKey(YKey) && !prefs.HasKey(FullScreenKey))
            return fitted;

        var width = prefs.GetInt(WidthKey, fitted.Width);
        var height = prefs.GetInt(HeightKey, fitted.Height);
        if (width < MinWidth || height < MinHeight || width > screen.Width || height > screen.Height)
        {
            log(Invariant($"Window: the stored size {width}x{height} does not fit the {screen.Width}x{screen.Height} screen; opening at {fitted.Width}x{fitted.Height}."));
            width = fitted.Width;
            height = fitted.Height;
        }

        var centred = Centred(screen, width, height, fullScreen: false);
        var x = prefs.GetInt(XKey, centred.X);
        var y = prefs.GetInt(YKey, centred.Y);
        if (x < screen.X || x + width > screen.X + screen.Width
            || y - TitleBarHeight < screen.Y || y > screen.Y + screen.Height)
        {
            log(Invariant($"Window: the stored position {x},{y} is off the screen; centring the window."));
            x = centred.X;
            y = centred.Y;
        }

        var fullScreen = prefs.GetInt(FullScreenKey, 0);
        if (fullScreen is not (0 or 1))
        {
            log(Invariant($"Window: the stored full-screen state {fullScreen} is neither 0 nor 1; opening in a window."));
            fullScreen = 0;
        }
        return new WindowPlacement(width, height, x, y, fullScreen == 1);
    }

    public void Save(PreferenceStore prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>A window of this size centred on <paramref name="screen"/> below its title bar.</summary>
    public static WindowPlacement Centred(ScreenArea screen, int width, int height) => Centred(screen, width, height, fullScreen: false);

    // Centred in the room below the title bar; a window larger than that keeps its title bar on the screen and
    // hangs over the right and bottom edges instead.
    private static WindowPlacement Centred(ScreenArea screen, int width, int height, bool fullScreen) =>
        new(width, height,
            screen.X + Math.Max(0, (screen.Width - width) / 2),
            screen.Y + TitleBarHeight + Math.Max(0, (screen.Height - TitleBarHeight - height) / 2),
            fullScreen);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A monitor's place on the desktop and its size, in pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);
