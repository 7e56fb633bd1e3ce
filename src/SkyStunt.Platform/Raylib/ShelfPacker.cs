namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Places rectangles in a fixed area row by row, each row as tall as its tallest rectangle. Nothing is ever freed
/// one by one: when the area is full the owner empties it and places everything again.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private int _x;
    private int _y;
    private int _rowHeight;

    public void Reset() => (_x, _y, _rowHeight) = (0, 0, 0);

    /// <summary>The top-left corner for a <paramref name="w"/> by <paramref name="h"/> rectangle; false when it no longer fits.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width)
            return false;
        if (_x + w > width)
        {
            _y += _rowHeight;
            _x = 0;
            _rowHeight = 0;
        }
        if (_y + h > height)
            return false;
        (x, y) = (_x, _y);
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }
}
