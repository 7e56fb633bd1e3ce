using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle (or the whole canvas under a surface). Anchors and
/// pivot are fractions of the parent with (0, 0) at its top left and (1, 1) at its bottom right. Equal anchors
/// pin the object to a point and <see cref="SizeDelta"/> is its size; split anchors stretch it and
/// <see cref="SizeDelta"/> is added to the stretched size. <see cref="AnchoredPosition"/> moves the pivot away
/// from its anchor. The object's <see cref="Transform.LocalScale"/> (X, Y) scales it and its children about the pivot.
/// A <see cref="MinimumLayoutSize"/> keeps its children's layout from being squeezed below what it holds.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// The smallest rectangle the children are laid out in. When the rectangle comes out smaller in either
    /// direction (a small window, a large UI scale), it is laid out larger, at its own aspect, until it holds
    /// this size, and drawn shrunk about its pivot to its place: the layout stays whole and inside, only smaller.
    /// Zero (the default) lays the children out in whatever the rectangle is.
    /// </summary>
    public Vector2 MinimumLayoutSize { get; set; }

    /// <summary>The shrink that <see cref="MinimumLayoutSize"/> asks of a rectangle of <paramref name="size"/>: 1 when it holds it.</summary>
    internal float FitScale(Vector2 size)
    {
        var min = MinimumLayoutSize;
        var s = 1f;
        if (min.X > 0f && size.X > 0f && size.X < min.X)
            s = size.X / min.X;
        if (min.Y > 0f && size.Y > 0f && size.Y < min.Y)
            s = MathF.Min(s, size.Y / min.Y);
        return s;
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>The surface this object is drawn on, or null when it is not under one.</summary>
    public UiSurface? Surface => GameObject.GetComponentInParent<UiSurface>();

    /// <summary>The rectangle in canvas units, after the scales of this object and its ancestors.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Resolve(this, out var layout, out var offset, out var scale);
            return UiRect.FromMinSize(offset + scale * layout.Min, scale * layout.Size);
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var s = Surface?.ScaleFactor ?? 1f;
            return new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>
    /// The pivot's position in canvas units: what movement between objects of different parents (a coin flying
    /// to the counter) works with. Setting it shifts <see cref="AnchoredPosition"/>.
    /// </summary>
    public Vector2 WorldPosition
    {
        get
        {
            Resolve(this, out var layout, out var offset, out var scale);
            return offset + scale * (layout.Min + layout.Size * Pivot);
        }
        set
        {
            var delta = value - WorldPosition;
            ParentFrame(this, out _, out _, out var parentScale);
            AnchoredPosition += new Vector2(
                parentScale.X == 0 ? 0 : delta.X / parentScale.X,
                parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
        }
    }

    /// <summary>Width and height from the current layout (before scale).</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(this, out var layout, out _, out _);
            return layout.Size;
        }
    }

    /// <summary>
    /// Places a child inside its parent's rectangle. <paramref name="offset"/>/<paramref name="scale"/> map the
    /// parent's content frame to canvas units; the child's own map is returned the same way.
    /// </summary>
    internal static void Layout(RectTransform rt, UiRect parent, Vector2 parentOffset, Vector2 parentScale, float extraScale,
        out UiRect layout, out Vector2 offset, out Vector2 scale)
    {
        var refMin = parent.Min + rt.AnchorMin * parent.Size;
        var refMax = parent.Min + rt.AnchorMax * parent.Size;
        var size = refMax - refMin + rt.SizeDelta;
        var pivotPoint = refMin + (refMax - refMin) * rt.Pivot + rt.AnchoredPosition;
        var fit = rt.FitScale(size);
        size /= fit;
        layout = UiRect.FromMinSize(pivotPoint - size * rt.Pivot, size);
        var ls = rt.Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y) * (extraScale * fit);
        offset = parentOffset + parentScale * (pivotPoint - own * pivotPoint);
        scale = parentScale * own;
    }

    private static void ParentFrame(RectTransform rt, out UiRect parentLayout, out Vector2 offset, out Vector2 scale)
    {
        var parent = rt.Transform.Parent;
        var parentRect = parent?.GameObject.GetComponent<RectTransform>();
        if (parentRect != null && parent!.GameObject.GetComponent<UiSurface>() == null)
        {
            Resolve(parentRect, out parentLayout, out offset, out scale);
            return;
        }
        var surface = rt.Surface;
        parentLayout = surface?.CanvasRect ?? new UiRect(0, 0, UiSurface.DefaultReferenceResolution.X, UiSurface.DefaultReferenceResolution.Y);
        offset = Vector2.Zero;
        scale = Vector2.One;
    }

    private static void Resolve(RectTransform rt, out UiRect layout, out Vector2 offset, out Vector2 scale)
    {
        ParentFrame(rt, out var parentLayout, out var po, out var ps);
        Layout(rt, parentLayout, po, ps, 1f, out layout, out offset, out scale);
    }
}
