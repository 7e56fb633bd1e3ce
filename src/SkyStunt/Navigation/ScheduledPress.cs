using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// Presses the button of a given name once, the first time it shows after a given real time: a way to reach a
/// state (a doubled win, say) for a screenshot without a hand on the mouse. Focusing only puts the keyboard's
/// focus on it, so the screenshot shows the focus ring. Several names, comma-separated, are pressed one after
/// another, each once it shows (a settings tab, then a choice on it).
/// </summary>
public sealed class ScheduledPress : EngineSystem
{
    private readonly string[] _names;
    private int _next;
    private readonly float _after;
    private readonly List<Button> _buttons = new();
    private readonly bool _focusOnly;

    public ScheduledPress(string button, float afterSeconds, bool focusOnly = false)
    {
        _names = button.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _after = afterSeconds;
        _focusOnly = focusOnly;
    }

    public override void Update()
    {
        if (_next >= _names.Length || Engine.Clock.RealTime < _after)
            return;
        var name = _names[_next];
        Engine.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled)
            {
                _next++;
                if (_focusOnly)
                {
                    Engine.Log.Write($"Focusing {name}");
                    UiSystem.Install(Engine).Focus.Focus(button);
                    return;
                }
                Engine.Log.Write($"Pressing {name}");
                button.Click();
                return;
            }
        }
    }
}
