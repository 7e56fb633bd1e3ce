using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>The keys and the gamepad button of one action; <see cref="Key.None"/> and <see cref="GamepadButton.None"/> leave a slot empty.</summary>
public readonly record struct InputBinding(Key Primary, Key Secondary, GamepadButton Button)
{
    public bool Uses(Key key) => key != Key.None && (Primary == key || Secondary == key);
}
