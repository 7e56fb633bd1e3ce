using System.Numerics;
using Raylib_cs;
using Image = SkyStunt.Platform.UI.Image;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The UI's rounded rectangles, ellipses and their outlines drawn once into small white masks and then stamped,
/// tinted, as one quad each. A rounded panel is some hundred thin triangles, and on a software rasteriser their
/// set-up, not their pixels, is what the HUD costs. A mask sits on a whole-pixel origin and is stamped without
/// filtering, and a flat shape over the frame blends the same way whether its pixels come from triangles or from
/// a white texel times its colour, so the picture is the one the triangles draw. A multisampled window softens the
/// triangles' edges, which a mask cannot: there every shape is drawn directly.
/// </summary>
internal sealed class ShapeMaskCache : IDisposable
{
    private const int Segments = 16;
    private const int EllipseOutlineSegments = 64;
    // Widgets not drawn for this many frames (a screen closed) give their masks back.
    private const int IdleFrames = 600;

    private readonly Dictionary<(Image Image, bool Outline), Entry> _entries = new();
    private readonly List<(Image, bool)> _idle = new();
    private readonly bool _enabled;
    private long _frame;

    public ShapeMaskCache(bool enabled) => _enabled = enabled;

    private sealed class Entry
    {
        public readonly ShapeMaskSlot Slot = new();
        public RenderTexture2D Target;
    }

    /// <summary>Once per UI frame, before any shape.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
            return;
        _idle.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.Slot.LastFrame > IdleFrames)
                _idle.Add(key);
        }
        foreach (var key in _idle)
        {
            Release(_entries[key]);
            _entries.Remove(key);
        }
    }

    /// <summary>Draws <paramref name="shape"/> filling <paramref name="rect"/>, from its mask when it has held still.</summary>
    public void Draw(Image owner, MaskShape shape, Rectangle rect, float roundness, float lineWidth, Color color)
    {
        if (!_enabled)
        {
            DrawShape(shape, rect, roundness, lineWidth, color);
            return;
        }
        var key = ShapeMaskKey.At(shape, rect.X, rect.Y, rect.Width, rect.Height, roundness, lineWidth, out var ox, out var oy);
        var outline = shape is MaskShape.RoundedOutline or MaskShape.EllipseOutline;
        if (!_entries.TryGetValue((owner, outline), out var entry))
        {
            entry = new Entry();
            _entries[(owner, outline)] = entry;
        }
        var use = entry.Slot.Next(key, _frame);
        if (use == MaskUse.DrawDirect)
        {
            DrawShape(shape, rect, roundness, lineWidth, color);
            return;
        }
        var pad = Padding(lineWidth);
        var width = (int)MathF.Ceiling(key.OffsetX + rect.Width) + 2 * pad;
        var height = (int)MathF.Ceiling(key.OffsetY + rect.Height) + 2 * pad;
        if (use == MaskUse.Build)
        {
            if (entry.Target.Id == 0 || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
            {
                Release(entry);
                entry.Target = RL.LoadRenderTexture(width, height);
                if (entry.Target.Id == 0)
                {
                    DrawShape(shape, rect, roundness, lineWidth, color);
                    return;
                }
            }
            RL.BeginTextureMode(entry.Target);
            RL.ClearBackground(new Color(0, 0, 0, 0));
            DrawShape(shape, new Rectangle(pad + key.OffsetX, pad + key.OffsetY, rect.Width, rect.Height), roundness, lineWidth, Color.White);
            RL.EndTextureMode();
            entry.Slot.MarkBuilt(key);
        }
        // Render targets are stored bottom-up: a negative source height turns the mask the right way.
        RL.DrawTexturePro(entry.Target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(ox - pad, oy - pad, width, height), Vector2.Zero, 0f, color);
    }

    // Room around the shape for a line drawn on its edge and for the pixel an edge may round into.
    private static int Padding(float lineWidth) => (int)MathF.Ceiling(lineWidth) + 2;

    /// <summary>The shape as triangles; the only place its geometry is stated, so mask and direct draw agree.</summary>
    private static void DrawShape(MaskShape shape, Rectangle rect, float roundness, float lineWidth, Color color)
    {
        switch (shape)
        {
            case MaskShape.RoundedFill:
                RL.DrawRectangleRounded(rect, roundness, Segments, color);
                break;
            case MaskShape.RoundedOutline:
                RL.DrawRectangleRoundedLinesEx(rect, roundness, Segments, lineWidth, color);
                break;
            case MaskShape.EllipseFill:
                RL.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                break;
            case MaskShape.EllipseOutline:
                {
                    var r = MathF.Min(rect.Width, rect.Height) / 2;
                    RL.DrawRing(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), r - lineWidth, r, 0, 360,
                        EllipseOutlineSegments, color);
                    break;
                }
        }
    }

    private static void Release(Entry entry)
    {
        if (entry.Target.Id != 0)
            RL.UnloadRenderTexture(entry.Target);
        entry.Target = default;
        entry.Slot.Forget();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Release(entry);
        _entries.Clear();
    }
}
