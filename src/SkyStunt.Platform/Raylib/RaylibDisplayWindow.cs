using Raylib_cs;
using SkyStunt.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The display choices carried out on the raylib window.</summary>
internal sealed class RaylibDisplayWindow : IDisplayWindow
{
    public void SetDisplayMode(DisplayMode mode)
    {
        // raylib only offers a toggle, so the window's own state decides whether it is needed.
        var borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != (mode == DisplayMode.BorderlessFullScreen))
            RL.ToggleBorderlessWindowed();
    }

    public void SetWindowSize(int width, int height)
    {
        if (MonitorArea() is not { } screen)
        {
            RL.SetWindowSize(width, height);
            return;
        }
        // Centred again, so the larger window keeps its title bar and its edges on the monitor.
        var placement = WindowPlacement.Centred(screen, width, height);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
    }

    public (int Width, int Height)? LargestWindow =>
        MonitorArea() is { } screen ? (screen.Width, screen.Height - WindowPlacement.TitleBarHeight) : null;

    private static ScreenArea? MonitorArea()
    {
        var monitor = RL.GetCurrentMonitor();
        var at = RL.GetMonitorPosition(monitor);
        var area = new ScreenArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        // Some virtual displays report no size.
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    public void SetVSync(bool enabled)
    {
        if (enabled)
            RL.SetWindowState(ConfigFlags.VSyncHint);
        else
            RL.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
