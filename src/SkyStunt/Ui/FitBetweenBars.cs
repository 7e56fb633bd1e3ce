using System.Numerics;
using SkyStunt.Platform.UI;

namespace SkyStunt.Ui;

/// <summary>
/// Draws a pop-up's panel as large as fits between the top and the bottom bar, never larger than it was laid
/// out: on a wide window it keeps to the band between the bars, on a squarer one it grows into the extra
/// height, so its text is as large as the window allows.
/// </summary>
public sealed class FitBetweenBars : Component
{
    /// <summary>The canvas height each bar takes at the top and at the bottom.</summary>
    public const float BarBand = 150f;
    public const float SideMargin = 20f;
    public const float MinScale = 0.5f;

    /// <summary>The panel and what must scale with it (its shadow).</summary>
    public Transform[] parts = [];

    /// <summary>The panel's laid-out size in canvas units.</summary>
    public Vector2 size;

    private RectTransform? _screen;

    /// <summary>The scale the panel is drawn at now.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void OnEnable()
    {
        _screen = GetComponent<RectTransform>();
        Fit();
    }

    // Every frame: a window can be resized while the pop-up is open.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (_screen == null || size.X <= 0f || size.Y <= 0f)
            return;
        // The screen's own layout, which a large UI scale keeps from shrinking below the theme's minimum; the
        // bars keep to the same minimum, so their band is the same number of units in it.
        var canvas = _screen.Size;
        var s = Math.Clamp(MathF.Min((canvas.Y - 2f * BarBand) / size.Y, (canvas.X - 2f * SideMargin) / size.X), MinScale, 1f);
        if (s == Scale)
            return;
        Scale = s;
        var scale = new Vector3(s, s, 1f);
        foreach (var part in parts)
            part.LocalScale = scale;
    }
}
