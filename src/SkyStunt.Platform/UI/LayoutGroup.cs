using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>
/// Arranges the active children of its object by their own sizes; the UI re-applies it before every hit test
/// and every draw, so children added or hidden later fall into place.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; } = 16f;

    /// <summary>Space kept free inside the edges: left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the parent, per axis (0 start, 0.5 middle, 1 end).</summary>
    public Vector2 ChildAlignment { get; set; } = new(0.5f, 0.5f);

    internal abstract void Apply();

    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    protected Vector2 InnerSize(out Vector2 origin)
    {
        var own = GetComponent<RectTransform>();
        var size = own?.Size ?? Vector2.Zero;
        origin = new Vector2(Padding.X, Padding.Y);
        return new Vector2(size.X - Padding.X - Padding.Z, size.Y - Padding.Y - Padding.W);
    }

    protected RectTransform? ChildAt(int index)
    {
        var child = Transform.GetChild(index).GameObject;
        return child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
    }

    /// <summary>Places the children one after another along a row or a column, each at its own size.</summary>
    protected void LineUp(bool horizontal)
    {
        var inner = InnerSize(out var origin);
        float total = 0;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = ChildAt(i);
            if (c == null)
                continue;
            total += horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
            count++;
        }
        if (count == 0)
            return;
        total += Spacing * (count - 1);
        var main = horizontal ? inner.X : inner.Y;
        var cursor = (horizontal ? origin.X : origin.Y) + (main - total) * (horizontal ? ChildAlignment.X : ChildAlignment.Y);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = ChildAt(i);
            if (c == null)
                continue;
            var size = c.SizeDelta;
            Vector2 topLeft;
            if (horizontal)
            {
                topLeft = new Vector2(cursor, origin.Y + (inner.Y - size.Y) * ChildAlignment.Y);
                cursor += size.X + Spacing;
            }
            else
            {
                topLeft = new Vector2(origin.X + (inner.X - size.X) * ChildAlignment.X, cursor);
                cursor += size.Y + Spacing;
            }
            Place(c, topLeft, size);
        }
    }

}

/// <summary>Children in a row, left to right, each at its own size.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override void Apply() => LineUp(horizontal: true);
}

/// <summary>Children in a column, top to bottom, each at its own size.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override void Apply() => LineUp(horizontal: false);
}

/// <summary>Children in cells of one size, row by row; <see cref="Columns"/> 0 fits as many as the width allows.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 CellSpacing { get; set; } = new(16, 16);
    public int Columns { get; set; }

    internal override void Apply()
    {
        var inner = InnerSize(out var origin);
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) != null)
                count++;
        }
        if (count == 0)
            return;
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)((inner.X + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        var blockW = columns * CellSize.X + (columns - 1) * CellSpacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        var start = origin + new Vector2((inner.X - blockW) * ChildAlignment.X, (inner.Y - blockH) * ChildAlignment.Y);
        var n = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = ChildAt(i);
            if (c == null)
                continue;
            var col = n % columns;
            var row = n / columns;
            Place(c, start + new Vector2(col * (CellSize.X + CellSpacing.X), row * (CellSize.Y + CellSpacing.Y)), CellSize);
            n++;
        }
    }
}
