using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// Presses the button of a given name once, the first time it shows after a given real time: a way to reach a
/// state (a doubled win, say) for a screenshot without a hand on the mouse.
/// </summary>
public sealed class ScheduledPress : EngineSystem
{
    private readonly string _button;
    private readonly float _after;
    private readonly List<Button> _buttons = new();
    private bool _done;

    public ScheduledPress(string button, float afterSeconds)
    {
        _button = button;
        _after = afterSeconds;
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
                Engine.Log.Write($"Pressing {_button}");
                button.Click();
                return;
            }
        }
    }
}
