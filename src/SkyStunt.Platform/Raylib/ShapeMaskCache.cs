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
    // All masks share one texture, so that the shapes between two texts go to the GPU as one draw. It is repacked
    // from empty when it runs out of room.
    private const int AtlasSize = 2048;
    // A small white square the atlas keeps for raylib's own flat shapes, which then share its texture too.
    private const int WhiteSize = 4;

    private readonly Dictionary<(Image Image, bool Outline), Entry> _entries = new();
    private readonly List<(Image, bool)> _idle = new();
    private readonly bool _enabled;
    private readonly ShelfPacker _packer = new(AtlasSize, AtlasSize);
    private RenderTexture2D _atlas;
    private bool _atlasFailed;
    private Texture2D _savedShapesTexture;
    private Rectangle _savedShapesRect;
    private long _frame;

    private readonly UiDrawTape _tape;

    public ShapeMaskCache(bool enabled, UiDrawTape tape)
    {
        _enabled = enabled;
        _tape = tape;
    }

    private sealed class Entry
    {
        public readonly ShapeMaskSlot Slot = new();
        public int AtlasX, AtlasY, Width, Height;
    }

    /// <summary>Once per UI frame, before any shape.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (!_enabled || _atlasFailed)
            return;
        if (_atlas.Id == 0 && !CreateAtlas())
            return;
        _savedShapesTexture = RL.GetShapesTexture();
        _savedShapesRect = RL.GetShapesTextureRectangle();
        RL.SetShapesTexture(_atlas.Texture, WhiteRect);
        if (_frame % IdleFrames != 0)
            return;
        _idle.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.Slot.LastFrame > IdleFrames)
                _idle.Add(key);
        }
        foreach (var key in _idle)
            _entries.Remove(key);
    }

    /// <summary>
    /// Drops the masks of widgets that were destroyed (a scene that went): an entry holds its widget, and through it
    /// the widget's whole scene, which must not outlive the scene by the idle frames.
    /// </summary>
    public void ForgetDestroyed()
    {
        _idle.Clear();
        foreach (var key in _entries.Keys)
        {
            if (!key.Image.IsAlive)
                _idle.Add(key);
        }
        foreach (var key in _idle)
            _entries.Remove(key);
    }

    /// <summary>Once per UI frame, after the last shape: raylib's flat shapes go back to their own texture.</summary>
    public void EndFrame()
    {
        if (_atlas.Id != 0)
            RL.SetShapesTexture(_savedShapesTexture, _savedShapesRect);
    }

    private bool CreateAtlas()
    {
        _atlas = ColourOnlyTarget(AtlasSize);
        if (_atlas.Id == 0)
        {
            _atlasFailed = true;
            return false;
        }
        ClearAtlas();
        return true;
    }

    /// <summary>
    /// A render target without the depth buffer raylib's own would carry: flat masks never test depth, and at this
    /// size the depth buffer alone is 16 MB. Unloading it as a render texture frees both parts.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return default;
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = texture != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            if (texture != 0)
                Rlgl.UnloadTexture(texture);
            return default;
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    // The white square in the atlas that raylib's flat shapes sample while the UI draws (the atlas is upside down).
    private static Rectangle WhiteRect => new(1, AtlasSize - WhiteSize + 1, WhiteSize - 2, WhiteSize - 2);

    // Empties the atlas but for its white square; every mask is drawn again once asked for.
    private void ClearAtlas()
    {
        // When the atlas fills during a frame, flat shapes are sampling the atlas itself: the white square must
        // be drawn from raylib's own texture, or it would copy the square just cleared and stay transparent.
        var inFrame = RL.GetShapesTexture().Id == _atlas.Texture.Id;
        if (inFrame)
            RL.SetShapesTexture(_savedShapesTexture, _savedShapesRect);
        RL.BeginTextureMode(_atlas);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        RL.DrawRectangle(0, 0, WhiteSize, WhiteSize, Color.White);
        RL.EndTextureMode();
        if (inFrame)
            RL.SetShapesTexture(_atlas.Texture, WhiteRect);
        _packer.Reset();
        _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
        foreach (var entry in _entries.Values)
            entry.Slot.Forget();
    }

    /// <summary>Draws <paramref name="shape"/> filling <paramref name="rect"/>, from its mask when it has held still.</summary>
    public void Draw(Image owner, MaskShape shape, Rectangle rect, float roundness, float lineWidth, Color color)
    {
        if (_atlas.Id == 0)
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
        if (use == MaskUse.Build)
        {
            var width = (int)MathF.Ceiling(key.OffsetX + rect.Width) + 2 * pad;
            var height = (int)MathF.Ceiling(key.OffsetY + rect.Height) + 2 * pad;
            if (width > AtlasSize / 4 || height > AtlasSize / 4)
            {
                // A shape this big is a few triangles over many pixels: a mask would save nothing.
                DrawShape(shape, rect, roundness, lineWidth, color);
                return;
            }
            if (!_packer.TryPlace(width, height, out var ax, out var ay))
            {
                ClearAtlas();
                if (!_packer.TryPlace(width, height, out ax, out ay))
                {
                    DrawShape(shape, rect, roundness, lineWidth, color);
                    return;
                }
            }
            (entry.AtlasX, entry.AtlasY, entry.Width, entry.Height) = (ax, ay, width, height);
            RL.BeginTextureMode(_atlas);
            // Filling the atlas is not part of the frame's picture: a replay of the frame stamps the mask only.
            var recording = _tape.Recording;
            _tape.Recording = false;
            DrawShape(shape, new Rectangle(ax + pad + key.OffsetX, ay + pad + key.OffsetY, rect.Width, rect.Height), roundness, lineWidth, Color.White);
            _tape.Recording = recording;
            RL.EndTextureMode();
            entry.Slot.MarkBuilt(key);
        }
        // Render targets are stored bottom-up: the mask drawn at rows y..y+h from the top is read upwards from
        // the bottom, and a negative source height turns it the right way.
        var source = new Rectangle(entry.AtlasX, AtlasSize - entry.AtlasY - entry.Height, entry.Width, -entry.Height);
        _tape.Texture(_atlas.Texture, source, new Rectangle(ox - pad, oy - pad, entry.Width, entry.Height), color);
    }

    // Room around the shape for a line drawn on its edge and for the pixel an edge may round into.
    private static int Padding(float lineWidth) => (int)MathF.Ceiling(lineWidth) + 2;

    /// <summary>The shape as triangles; the only place its geometry is stated, so mask and direct draw agree.</summary>
    private void DrawShape(MaskShape shape, Rectangle rect, float roundness, float lineWidth, Color color)
    {
        switch (shape)
        {
            case MaskShape.RoundedFill:
                _tape.Rounded(rect, roundness, Segments, color);
                break;
            case MaskShape.RoundedOutline:
                _tape.RoundedLines(rect, roundness, Segments, lineWidth, color);
                break;
            case MaskShape.EllipseFill:
                _tape.Ellipse(rect, color);
                break;
            case MaskShape.EllipseOutline:
                {
                    var r = MathF.Min(rect.Width, rect.Height) / 2;
                    _tape.Ring(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), r - lineWidth, r, EllipseOutlineSegments, color);
                    break;
                }
        }
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
            RL.UnloadRenderTexture(_atlas);
        _atlas = default;
        _entries.Clear();
    }
}
