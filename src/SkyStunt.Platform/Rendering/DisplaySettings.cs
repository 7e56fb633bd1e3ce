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

    /// <summary>The window sizes a player picks from in windowed mode, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Whether a window of this size fits the monitor, title bar and all; true when there is no window to ask.</summary>
    public bool Fits(int width, int height) =>
        _window?.LargestWindow is not { } largest || width <= largest.Width && height <= largest.Height;

    /// <summary>
    /// Resizes the window to one of <see cref="WindowSizes"/>; refused in full screen (the monitor decides the
    /// size there), for another size, and for one the monitor cannot hold.
    /// </summary>
    public bool SetWindowSize(int width, int height)
    {
        if (_mode != DisplayMode.Windowed || Array.IndexOf(WindowSizes, (width, height)) < 0 || !Fits(width, height))
            return false;
        _window?.SetWindowSize(width, height);
        return true;
    }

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
