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

    public void SetVSync(bool enabled)
    {
        if (enabled)
            RL.SetWindowState(ConfigFlags.VSyncHint);
        else
            RL.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
