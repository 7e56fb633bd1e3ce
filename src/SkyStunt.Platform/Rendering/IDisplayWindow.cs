namespace SkyStunt.Platform.Rendering;

/// <summary>
/// The window-side half of <see cref="DisplaySettings"/>: what a host with a real window does when a display
/// choice changes. The headless host has none, so the choices are only kept there.
/// </summary>
public interface IDisplayWindow
{
    void SetDisplayMode(DisplayMode mode);

    void SetVSync(bool enabled);
}
