namespace SkyStunt.SceneUtils;

/// <summary>
/// The player's graphics choices, kept in the player's data and applied at once: window or borderless full
/// screen, a frame-rate cap with vertical sync, and the quality (the adaptive quality, or a fixed level that
/// switches it off). The window side goes through the engine's <see cref="DisplaySettings"/>.
/// </summary>
public sealed class GraphicsOptions : EngineSystem
{
    public const string KeyDisplayMode = "DISPLAY_MODE";
    public const string KeyFrameCap = "FRAME_CAP";
    public const string KeyVSync = "VSYNC";
    public const string KeyQuality = "GRAPHICS_QUALITY";

    /// <summary>The stored quality that means "adapt to the machine".</summary>
    public const int AutoQuality = -1;

    /// <summary>The caps the player picks from; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    private const int DefaultFrameCap = 60;

    private bool _applyQuality;
    private DisplaySettings _display = null!;

    private GraphicsOptions(bool applyStoredQuality) => _applyQuality = applyStoredQuality;

    /// <summary>The options of the current engine; null before the game installed them (engine tests).</summary>
    public static GraphicsOptions? Current => Engine.HasCurrent ? Engine.Current.GetSystem<GraphicsOptions>() : null;

    /// <summary>
    /// Reads the stored choices and hands the display ones to the engine, once per engine. A quality level
    /// chosen on the command line wins over the stored one: pass false and the stored quality waits until the
    /// player picks one.
    /// </summary>
    public static GraphicsOptions Install(Engine engine, bool applyStoredQuality = true)
    {
        if (engine.GetSystem<GraphicsOptions>() is { } existing)
            return existing;
        var options = engine.AddSystem(new GraphicsOptions(applyStoredQuality));
        options._display = DisplaySettings.Of(engine);
        options.Load();
        options._display.ModeChanged += options.StoreDisplayMode;
        return options;
    }

    public DisplayMode DisplayMode
    {
        get => _display.Mode;
        set
        {
            _display.Mode = Enum.IsDefined(value) ? value : DisplayMode.Windowed;
        }
    }

    private void StoreDisplayMode() => Engine.Preferences.SetInt(KeyDisplayMode, (int)_display.Mode);

    /// <summary>Frames per second at most, one of <see cref="FrameCaps"/> (0 for none); another value is refused.</summary>
    public int FrameCap
    {
        get => _display.FrameCap ?? DefaultFrameCap;
        set
        {
            if (Array.IndexOf(FrameCaps, value) < 0)
                return;
            _display.FrameCap = value;
            Engine.Preferences.SetInt(KeyFrameCap, value);
        }
    }

    public bool VSync
    {
        get => _display.VSync;
        set
        {
            _display.VSync = value;
            Engine.Preferences.SetInt(KeyVSync, value ? 1 : 0);
        }
    }

    /// <summary><see cref="AutoQuality"/> for the adaptive quality, or the fixed level 0 to 4.</summary>
    public int Quality { get; private set; } = AutoQuality;

    /// <summary>Chooses the quality; a value that is neither Auto nor a level is refused.</summary>
    public void SetQuality(int quality)
    {
        if (!IsQuality(quality))
            return;
        Quality = quality;
        Engine.Preferences.SetInt(KeyQuality, quality);
        ApplyQuality();
    }

    // The adaptive quality sets its start level when it is created, with the first scene; the choice is
    // applied over it once that scene stands.
    public override void SceneLoaded(string sceneName)
    {
        if (_applyQuality)
            ApplyQuality();
    }

    private void ApplyQuality()
    {
        _applyQuality = true;
        var adaptive = QualityLevel.Instance;
        if (Quality == AutoQuality)
        {
            if (adaptive != null)
                adaptive.Enabled = true;
            return;
        }
        if (adaptive != null)
            adaptive.Enabled = false;
        QualitySettings.SetQualityLevel(Quality);
        adaptive?.ShowLevel();
    }

    private static bool IsQuality(int value) => value == AutoQuality || value >= 0 && value < QualitySettings.LevelCount;

    private void Load()
    {
        // Without a stored choice the window's own remembered state (full screen or not) stands.
        if (Engine.Preferences.HasKey(KeyDisplayMode))
            _display.Mode = (DisplayMode)Read(KeyDisplayMode, (int)DisplayMode.Windowed, v => Enum.IsDefined((DisplayMode)v), nameof(DisplayMode.Windowed));
        _display.FrameCap = Read(KeyFrameCap, DefaultFrameCap, v => Array.IndexOf(FrameCaps, v) >= 0, "60");
        _display.VSync = Read(KeyVSync, 1, v => v is 0 or 1, "on") == 1;
        Quality = Read(KeyQuality, AutoQuality, IsQuality, "Auto");
    }

    private int Read(string key, int fallback, Func<int, bool> known, string fallbackName)
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(key))
            return fallback;
        const int notAnInt = int.MinValue;
        var stored = prefs.GetInt(key, notAnInt);
        if (stored != notAnInt && known(stored))
            return stored;
        var shown = stored == notAnInt ? prefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Engine.Log.Write($"{key}: stored value {shown} is not a known choice; using {fallbackName}");
        return fallback;
    }
}
