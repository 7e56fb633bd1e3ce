using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// The display choices of one engine: window or full screen, the frame-rate cap and vertical sync. A choice
/// is kept here and handed to the window at once; a window attached later is brought to the choices made so
/// far, so the game can apply the player's settings before the host has opened its window.
/// </summary>
public sealed class DisplaySettings : EngineSystem
{
    private IDisplayWindow? _window;
    private DisplayMode _mode = DisplayMode.Windowed;
    private bool _vsync = true;

    /// <summary>The display settings of <paramref name="engine"/>, added on first use.</summary>
    public static DisplaySettings Of(Engine engine) => engine.GetSystem<DisplaySettings>() ?? engine.AddSystem(new DisplaySettings());

    public IDisplayWindow? Window => _window;

    /// <summary>Raised after the display mode was set, whoever set it (the settings page, the full-screen key).</summary>
    public event Action? ModeChanged;

    public DisplayMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            _window?.SetDisplayMode(value);
            ModeChanged?.Invoke();
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            _window?.SetVSync(value);
        }
    }

    /// <summary>
    /// Frames per second the window waits for at most; 0 draws as fast as it can; null (nothing chosen) leaves
    /// the application's own target in force.
    /// </summary>
    public int? FrameCap { get; set; }

    /// <summary>The rate the window should hold this frame: the player's cap when chosen, else <paramref name="applicationTarget"/>.</summary>
    public int FrameRateFor(int applicationTarget) => FrameCap ?? applicationTarget;

    /// <summary>Connects the host's window and brings it to the current choices.</summary>
    public void Attach(IDisplayWindow? window)
    {
        _window = window;
        if (window == null)
            return;
        window.SetDisplayMode(_mode);
        window.SetVSync(_vsync);
    }
}
