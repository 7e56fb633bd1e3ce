using Raylib_cs;
using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Runs an engine in a native window: real-time frames at the target rate, F11 for full screen, F12 for a
/// screenshot into the data folder. It owns the window's draw layers (the 3D scene, the UI, the full-window
/// overlays' canvas and the debug overlay), the input and the sound device; the game adds only its own overlays.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowHostOptions _options;
    private Engine _engine = null!;
    private SceneRenderer? _scene;
    private RaylibUiLayer? _ui;
    private DebugOverlay? _debug;
    private string? _pendingScreenshot;
    private bool _screenshotDone;

    public WindowHost(WindowHostOptions options) => _options = options;

    private static PrivateScratchFolder? _scratch;

    /// <summary>Opens the window, or throws <see cref="NoDisplayException"/> when there is nowhere to open it.</summary>
    public static void OpenWindow(WindowHostOptions options)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("no display found (DISPLAY and WAYLAND_DISPLAY are unset)");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling can only be asked for now, and costs every frame: only a level that wants it at start gets it.
        var start = QualitySettings.Levels[Math.Clamp(options.StartQualityLevel ?? QualitySettings.DefaultLevel, 0, QualitySettings.LevelCount - 1)];
        var flags = ConfigFlags.ResizableWindow | (start.Msaa ? ConfigFlags.Msaa4xHint : 0);
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // raylib also saves its own screenshot on F12, into the folder current at start-up; let that copy land in
        // a private scratch folder of this run instead of the player's working directory, where it would
        // overwrite screenshot000.png.
        var workingDirectory = Environment.CurrentDirectory;
        try
        {
            _scratch = PrivateScratchFolder.Create(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
            Environment.CurrentDirectory = _scratch.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a scratch folder the stray copy goes where raylib puts it; nothing else depends on it.
        }
        try
        {
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = workingDirectory;
        }
        if (!RL.IsWindowReady())
            throw new NoDisplayException("the window could not be opened (no usable display or OpenGL driver)");
        // Esc is the game's back key, not a way out of the game.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(640, 360);
        WindowIcon.Apply();
    }

    /// <summary>
    /// Gives the engine the window's input, sound device and draw layers. Call it after the window is open and
    /// before the game installs its audio; <see cref="Run"/> calls it when it has not been.
    /// </summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_scene != null)
            return;
        _engine = engine;
        engine.Input = new RaylibInput(engine.Log);
        AudioSystem.OfferDevice(engine, RaylibAudioBackend.TryOpen);
        ScreenCanvas.Set(engine, new RaylibScreenCanvas());
        UrlOpener.Of(engine).Clipboard = new RaylibClipboard();
        // The window's haptics come first: a later install keeps them, so the controller's motors are felt.
        HapticsSystem.Install(engine, new DesktopHaptics(new RaylibGamepadRumble()));
        engine.RenderHook = Render;
        // The GPU side of drawing lives only here, so the headless host never needs a graphics context.
        _scene = new SceneRenderer(engine);
        _ui = new RaylibUiLayer(engine);
        _debug = new DebugOverlay(engine);
        engine.AddDrawLayer(_scene);
        engine.AddDrawLayer(_ui);
        engine.AddDrawLayer(_debug);
        RestorePlacement();
    }

    private void RestorePlacement()
    {
        var monitor = RL.GetCurrentMonitor();
        var at = RL.GetMonitorPosition(monitor);
        var screen = new ScreenArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        // Without a monitor's size (some virtual displays report none) the window stays as it opened.
        if (screen.Width <= 0 || screen.Height <= 0)
            return;
        var placement = WindowPlacement.Restore(_engine.Preferences, screen, _engine.Log.Write);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        _windowed = placement with { FullScreen = false };
        // Through the display settings, which the window takes up once at the start of the run: the player's
        // display choice, when stored, decides, and the window changes mode once.
        if (placement.FullScreen)
            DisplaySettings.Of(_engine).Mode = DisplayMode.BorderlessFullScreen;
    }

    private WindowPlacement? _windowed;

    private bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private WindowPlacement CurrentWindowed()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)at.X, (int)at.Y, FullScreen: false);
    }

    private void SavePlacement()
    {
        // In full screen the window's own size is the monitor's; the size to come back to is the one before.
        var windowed = FullScreen ? _windowed : CurrentWindowed();
        if (windowed is { } w)
            (w with { FullScreen = FullScreen }).Save(_engine.Preferences);
    }

    /// <summary>Runs the frame loop until the window closes or the game quits; closes the window after.</summary>
    public void Run(Engine engine)
    {
        Attach(engine);
        var display = DisplaySettings.Of(engine);
        if (!_options.Uncapped)
            display.Attach(new RaylibDisplayWindow());
        var frames = 0;
        try
        {
            while (!RL.WindowShouldClose() && !engine.QuitRequested && !_screenshotDone)
            {
                RL.SetTargetFPS(_options.Uncapped ? 0 : display.FrameRateFor(engine.TargetFrameRate));
                engine.ScreenWidth = RL.GetScreenWidth();
                engine.ScreenHeight = RL.GetScreenHeight();
                HandleWindowKeys();
                if (!RL.IsWindowFocused() != _unfocused)
                {
                    _unfocused = !_unfocused;
                    engine.ApplicationPause(_unfocused);
                }
                engine.Stats.FrameTimeMs = RL.GetFrameTime() * 1000.0;
                engine.Tick(RL.GetFrameTime());
                _options.AfterFrame?.Invoke();
                if (_options.MaxFrames > 0 && ++frames >= _options.MaxFrames)
                    break;
            }
        }
        finally
        {
            engine.RenderHook = null;
            ScreenCanvas.Set(engine, null);
            SavePlacement();
            display.Attach(null);
            engine.Dispose();
            engine.RemoveDrawLayer(_debug!);
            engine.RemoveDrawLayer(_ui!);
            engine.RemoveDrawLayer(_scene!);
            _ui!.Dispose();
            _scene!.Dispose();
            RL.CloseWindow();
            RemoveScratchDirectory();
        }
    }

    private bool _unfocused;

    private static void RemoveScratchDirectory()
    {
        _scratch?.Dispose();
        _scratch = null;
    }

    private void HandleWindowKeys()
    {
        if (_engine.Input.GetKeyDown(Key.F11))
        {
            if (!FullScreen)
                _windowed = CurrentWindowed();
            // Through the display settings, so the settings page and the player's data follow the key.
            var display = DisplaySettings.Of(_engine);
            if (display.Window != null)
                display.Mode = FullScreen ? DisplayMode.Windowed : DisplayMode.BorderlessFullScreen;
            else
                RL.ToggleBorderlessWindowed();
        }
        if (_engine.Input.GetKeyDown(Key.F12))
            _pendingScreenshot = Path.Combine(_engine.DataDirectory, "Screenshots", $"SkyStunt-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (_options.ScreenshotPath != null && _pendingScreenshot == null && !_screenshotDone
            && _engine.Clock.RealTime >= _options.ScreenshotAfterSeconds)
            _pendingScreenshot = Path.GetFullPath(_options.ScreenshotPath);
    }

    private void Render()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(110, 170, 235, 255));
        var layers = _engine.DrawLayers;
        for (var i = 0; i < layers.Count; i++)
            layers[i].Draw();
        if (_pendingScreenshot != null)
        {
            SaveScreenshot(_pendingScreenshot);
            if (_options.ScreenshotPath != null && Path.GetFullPath(_options.ScreenshotPath) == _pendingScreenshot)
                _screenshotDone = true;
            _pendingScreenshot = null;
        }
        RL.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Shapes and text wait in raylib's batch until the frame ends; the picture must include them.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, path);
            RL.UnloadImage(image);
            _engine.Log.Write($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Screenshot could not be saved to {path}: {e.Message}");
        }
    }
}
