using System.Numerics;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>Shorthand for building UI trees in code.</summary>
public static class UiFactory
{
    /// <summary>A new surface object (a root unless <paramref name="parent"/> is given).</summary>
    public static UiSurface CreateSurface(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent);
        var surface = go.AddComponent<UiSurface>();
        surface.SortOrder = sortOrder;
        return surface;
    }

    /// <summary>A UI object pinned to <paramref name="anchor"/> of its parent, its pivot <paramref name="position"/> away from it.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = GameObject.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Anchor = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A UI object centred in its parent.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 size) =>
        Create(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);

    /// <summary>A UI object that fills its parent, less the insets.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var go = GameObject.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(left, top, right, bottom);
        return rt;
    }

    public static Image AddImage(this RectTransform rt, Rgba color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 24f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text AddText(this RectTransform rt, string value, float fontSize, Rgba color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    public static Button AddButton(this RectTransform rt, Action? onClick = null)
    {
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }
}
