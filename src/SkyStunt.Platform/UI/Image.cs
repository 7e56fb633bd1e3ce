using System.Numerics;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}

public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>A pie clockwise from twelve o'clock.</summary>
    Radial360,
}

/// <summary>
/// A coloured shape or a sprite. Buttons without art are rounded rectangles or ellipses with an optional
/// outline; bars and rings use a fill method with <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units, for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 24f;

    public Rgba OutlineColor { get; set; } = Rgba.Clear;
    public float OutlineWidth { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the object to its sprite's pixel size (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        var rt = GetComponent<RectTransform>();
        if (Sprite != null && rt != null)
            rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
