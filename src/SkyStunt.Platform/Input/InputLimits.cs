namespace SkyStunt.Platform.Input;

/// <summary>How many of each the input sources track: key codes below 512, three mouse buttons, sixteen pad buttons.</summary>
internal static class InputLimits
{
    public const int KeyCount = 512;
    public const int MouseButtonCount = 3;
    public const int GamepadButtonCount = 16;
}
