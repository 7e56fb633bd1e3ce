using SkyStunt.Platform.UI;

namespace SkyStunt.Menus;

/// <summary>The labels that show one action's keys and gamepad button on the settings screen; any may be absent.</summary>
public sealed class BindingRow
{
    public InputAction action;
    public Text? primary;
    public Text? secondary;
    public Text? button;
}
