using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>
/// A screen-space UI canvas drawn over the 3D view. Layouts are written against <see cref="ReferenceResolution"/>
/// and scaled to the window: <see cref="MatchWidthOrHeight"/> 0 keeps the width, 1 the height, in between a
/// logarithmic blend, so a layout holds at any window size and aspect. The player's UI scale
/// (<see cref="UiSystem.Scale"/>) is applied on top of that fit; a layout that would no longer hold in the
/// smaller canvas keeps to its rectangle's <see cref="RectTransform.MinimumLayoutSize"/>.
/// </summary>
public sealed class UiSurface : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    /// <summary>Surfaces draw in ascending sort order; equal orders keep creation order.</summary>
    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    private UiSystem? _ui;

    /// <summary>Window pixels per canvas unit: the fit to the window times the player's UI scale.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = Math.Max(1, Engine.ScreenWidth);
            var h = Math.Max(1, Engine.ScreenHeight);
            var logW = MathF.Log2(w / ReferenceResolution.X);
            var logH = MathF.Log2(h / ReferenceResolution.Y);
            var fit = MathF.Pow(2, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
            _ui ??= UiSystem.Install(Engine);
            return fit * _ui.EffectiveScale(fit);
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var s = ScaleFactor;
            return new UiRect(0, 0, Math.Max(1, Engine.ScreenWidth) / s, Math.Max(1, Engine.ScreenHeight) / s);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void Awake() => _ui = UiSystem.Install(Engine);
}
