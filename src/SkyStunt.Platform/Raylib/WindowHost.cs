using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Runs an engine in a native window: real-time frames at the target rate, the draw layers, F11 for full
/// screen, F12 for a screenshot into the data folder.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowHostOptions _options;
    private Engine _engine = null!;
    private string? _pendingScreenshot;
    private bool _screenshotDone;

    public WindowHost(WindowHostOptions options) => _options = options;

    private static string RaylibScratchDirectory => Path.Combine(Path.GetTempPath(), "skystunt-raylib");

    /// <summary>Opens the window, or throws <see cref="NoDisplayException"/> when there is nowhere to open it.</summary>
    public static void OpenWindow(WindowHostOptions options)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("no display found (DISPLAY and WAYLAND_DISPLAY are unset)");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling can only be asked for now, and costs every frame: only a level that wants it at start gets it.
        var flags = ConfigFlags.ResizableWindow | (QualitySettings.Current.Msaa ? ConfigFlags.Msaa4xHint : 0);
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // raylib also saves its own screenshot on F12, into the folder current at start-up; let that copy land in
        // a scratch folder instead of the player's working directory, where it would overwrite screenshot000.png.
        var workingDirectory = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(RaylibScratchDirectory);
            Environment.CurrentDirectory = RaylibScratchDirectory;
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
    }

    /// <summary>Runs the frame loop until the window closes or the game quits; closes the window after.</summary>
    public void Run(Engine engine)
    {
        _engine = engine;
        engine.Input = new RaylibInput();
        engine.RenderHook = Render;
        // The GPU side of drawing lives only here, so the headless host never needs a graphics context.
        var scene = new SceneRenderer(engine);
        var overlay = new DebugOverlay(engine);
        engine.AddDrawLayer(scene);
        engine.AddDrawLayer(overlay);
        var frames = 0;
        try
        {
            while (!RL.WindowShouldClose() && !engine.QuitRequested && !_screenshotDone)
            {
                RL.SetTargetFPS(_options.Uncapped ? 0 : engine.TargetFrameRate);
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
            engine.Dispose();
            engine.RemoveDrawLayer(overlay);
            engine.RemoveDrawLayer(scene);
            scene.Dispose();
            RL.CloseWindow();
        }
    }

    private bool _unfocused;

    private void HandleWindowKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
            RL.ToggleBorderlessWindowed();
        if (RL.IsKeyPressed(KeyboardKey.F12))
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
            _engine.Log.Write($"Screenshot could not be saved to {path}: {e.Message}");
        }
    }
}
