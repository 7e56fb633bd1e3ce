namespace SkyStunt.Platform.Rendering;

/// <summary>
/// The window-side half of <see cref="DisplaySettings"/>: what a host with a real window does when a display
/// choice changes. The headless host has none, so the choices are only kept there.
/// </summary>
public interface IDisplayWindow
{
    void SetDisplayMode(DisplayMode mode);

    void SetVSync(bool enabled);

    /// <summary>Gives the window (when it is not full screen) this inner size, kept whole on its monitor.</summary>
    void SetWindowSize(int width, int height)
    {
    }

    /// <summary>
    /// The largest inner size a window can have on its monitor with its title bar on the screen, or null when
    /// the window system does not tell.
    /// </summary>
    (int Width, int Height)? LargestWindow => null;
}
