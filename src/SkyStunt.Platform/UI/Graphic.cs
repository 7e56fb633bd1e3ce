using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>Something a UI object draws. A raycast target catches the pointer and hides it from what lies beneath.</summary>
public abstract class Graphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer stops at this graphic (and presses on it never reach the 3D view).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; a button sets it from its state.</summary>
    public Rgba StateTint { get; set; } = Rgba.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The colour to draw with, before the alpha of enclosing groups.</summary>
    public Rgba DrawColor => new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A);
}
