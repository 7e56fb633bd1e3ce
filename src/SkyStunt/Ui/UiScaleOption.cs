using SkyStunt.Platform.UI;

namespace SkyStunt.Ui;

/// <summary>
/// The player's UI scale, 75 % to 200 % in steps of 25, kept in the player's data and applied at once to every
/// surface on top of its fit to the window. Screens whose layout would no longer hold keep to the smallest
/// canvas they are laid out for (<see cref="UiTheme.ScreenMinimum"/>) and grow only as far as that allows;
/// below 100 % the text is never taken under <see cref="UiTheme.MinimumTextPixels"/>.
/// </summary>
public sealed class UiScaleOption : EngineSystem
{
    public const string KeyUiScale = "UI_SCALE";
    public const int DefaultPercent = 100;

    public static readonly int[] Steps = [75, 100, 125, 150, 175, 200];

    private UiSystem _ui = null!;

    private UiScaleOption()
    {
    }

    /// <summary>Raised after the scale changed.</summary>
    public event Action? Changed;

    /// <summary>The option of the current engine; null before the game installed it (engine tests).</summary>
    public static UiScaleOption? Current => Engine.HasCurrent ? Engine.Current.GetSystem<UiScaleOption>() : null;

    /// <summary>One of <see cref="Steps"/>.</summary>
    public int Percent { get; private set; } = DefaultPercent;

    /// <summary>Reads the stored scale and applies it, once per engine.</summary>
    public static UiScaleOption Install(Engine engine)
    {
        if (engine.GetSystem<UiScaleOption>() is { } existing)
            return existing;
        var option = engine.AddSystem(new UiScaleOption());
        option._ui = UiSystem.Install(engine);
        option._ui.MinimumScaleFactor = UiTheme.MinimumTextPixels / UiTheme.SmallestTextSize;
        option.Load();
        return option;
    }

    /// <summary>Chooses a step; a value that is not one of <see cref="Steps"/> is refused.</summary>
    public void Set(int percent)
    {
        if (Array.IndexOf(Steps, percent) < 0)
            return;
        Percent = percent;
        Engine.Preferences.SetInt(KeyUiScale, percent);
        Apply();
    }

    /// <summary>One step up (positive) or down (negative), stopping at the ends.</summary>
    public void Step(int direction)
    {
        var i = Array.IndexOf(Steps, Percent) + Math.Sign(direction);
        Set(Steps[Math.Clamp(i, 0, Steps.Length - 1)]);
    }

    private void Apply()
    {
        _ui.Scale = Percent / 100f;
        Changed?.Invoke();
    }

    private void Load()
    {
        var prefs = Engine.Preferences;
        if (prefs.HasKey(KeyUiScale))
        {
            var stored = prefs.GetInt(KeyUiScale, int.MinValue);
            if (Array.IndexOf(Steps, stored) >= 0)
                Percent = stored;
            else
            {
                var shown = stored == int.MinValue ? prefs.GetFloat(KeyUiScale) : stored;
                Engine.Log.Write($"{KeyUiScale}: stored value {shown.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a known choice; using {DefaultPercent} %");
            }
        }
        Apply();
    }
}
