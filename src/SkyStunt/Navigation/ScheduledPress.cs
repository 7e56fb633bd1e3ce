using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// Presses the button of a given name once, the first time it shows after a given real time: a way to reach a
/// state (a doubled win, say) for a screenshot without a hand on the mouse. Focusing only puts the keyboard's
/// focus on it, so the screenshot shows the focus ring.
/// </summary>
public sealed class ScheduledPress : EngineSystem
{
    private readonly string _button;
    private readonly float _after;
    private readonly List<Button> _buttons = new();
    private readonly bool _focusOnly;
    private bool _done;

    public ScheduledPress(string button, float afterSeconds, bool focusOnly = false)
    {
        _button = button;
        _after = afterSeconds;
        _focusOnly = focusOnly;
    }

    public override void Update()
    {
        if (_done || Engine.Clock.RealTime < _after)
            return;
        Engine.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.GameObject.Name == _button && button.IsActiveAndEnabled)
            {
                _done = true;
                if (_focusOnly)
                {
                    Engine.Log.Write($"Focusing {_button}");
                    UiSystem.Install(Engine).Focus.Focus(button);
                    return;
                }
                Engine.Log.Write($"Pressing {_button}");
                button.Click();
                return;
            }
        }
    }
}
