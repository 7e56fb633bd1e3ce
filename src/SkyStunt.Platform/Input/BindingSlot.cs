namespace SkyStunt.Platform.Input;

/// <summary>One of the three places of an <see cref="InputBinding"/>.</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
    Button,
}
