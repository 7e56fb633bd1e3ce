/*
 * Turns the UI tree into draw calls once a frame. Draw has the UI system traverse its surfaces
 * with this object as the visitor; Visit then sends a node's images and texts to DrawImage and
 * DrawText, and the focus ring goes on last. Drawing ends up on the tape, some shapes by way of
 * the mask cache, and later draws cover earlier ones. Visit keeps the current surface's scale in a
 * field that the drawing methods read, so they work only within a traversal. Construction and
 * disposal both need the window's graphics context.
 */
using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;
using Image = SkyStunt.Platform.UI.Image;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Draws the UI surfaces over the 3D view in the window. The window host adds it: it needs the window's graphics
/// context, which the headless host never has.
/// </summary>
internal sealed unsafe class RaylibUiLayer : IDrawLayer, IUiVisitor, IDisposable
{
    /// <summary>
    /// Glyphs are rasterised once at this pixel height and scaled from the atlas to whatever size a
    /// text asks for.
    /// </summary>
    private const int FontBaseSize = 96;
    private const int Segments = 16;
    private readonly Engine _engine;
    /// <summary>
    /// Holds failed loads too, as textures with Id 0; entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new();
    private readonly Font _font;
    /// <summary>
    /// True only for a font loaded here. The built-in font belongs to raylib and must not be
    /// unloaded by Dispose.
    /// </summary>
    private readonly bool _ownsFont;
    private readonly ShapeMaskCache _shapes;
    /// <summary>
    /// The surface that _scale was read from, null at the start of a frame.
    /// </summary>
    private UiSurface? _scaleSurface;
    private float _scale = 1f;
    private int _structure = -1;

    public RaylibUiLayer(Engine engine)
    {
        _engine = engine;
        // The mask cache is enabled only when the window was opened without 4x multisampling. It
        // draws through the tape, so its shapes are recorded with the rest.
        _shapes = new ShapeMaskCache(enabled: !RL.IsWindowState(ConfigFlags.Msaa4xHint), Tape);
        FontPath = UiFonts.FindSystemFont();
        if (FontPath != null)
        {
            // The atlas gets just these characters; raylib draws a question mark for one that is
            // missing from it.
            var codepoints = Codepoints();
            _font = RL.LoadFontEx(FontPath, FontBaseSize, codepoints, codepoints.Length);
            // A file that yields no texture or no glyphs leaves this false, and the built-in font
            // is taken instead.
            _ownsFont = _font.Texture.Id != 0 && _font.GlyphCount > 0;
        }
        if (!_ownsFont)
        {
            _font = RL.GetFontDefault();
            engine.Log.Write("UI: no TrueType font found; using the built-in font.");
        }
        else
        {
            // Trilinear filtering reads between mipmap levels, so they must exist first. Without
            // them, text far smaller than the atlas glyphs would shimmer and lose strokes.
            RL.GenTextureMipmaps(ref _font.Texture);
            RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            FreeGlyphImages(_font);
            engine.Log.Write($"UI font: {FontPath} ({_font.Texture.Width}x{_font.Texture.Height} atlas)");
        }
    }

    /// <summary>
    /// Above the scene renderer's 0: the UI has to come after the 3D view to lie over it.
    /// </summary>
    public int Order => 100;

    /// <summary>Every draw of the UI goes through it; the render benchmark records and replays a frame of it.</summary>
    internal UiDrawTape Tape { get; } = new();

    /// <summary>
    /// Text is drawn from the atlas alone; the per-glyph bitmaps raylib keeps beside it (only for drawing text into
    /// images) are freed. The font's unload skips the emptied ones.
    /// </summary>
    private static void FreeGlyphImages(Font font)
    {
        // The Font is passed by value, but its Glyphs pointer leads to the same array, so entries
        // cleared here are cleared for the field as well.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    public void Draw()
    {
        // Forgetting the surface makes Visit read its scale again, so a window resize shows even
        // when the same surface comes first.
        _scaleSurface = null;
        // Destroyed objects need looking for only after the engine's structure has changed, which
        // spares the search on other frames.
        if (_engine.StructureVersion != _structure)
        {
            _structure = _engine.StructureVersion;
            _shapes.ForgetDestroyed();
        }
        // Both must begin before the traversal, since Visit draws through them.
        Tape.BeginFrame();
        _shapes.BeginFrame();
        var ui = UiSystem.Install(_engine);
        ui.Traverse(this);
        if (ui.Focus.TryGetRing(out var ring))
            DrawFocusRing(ring, DrawnScale(ui.Focus.Focused));
        _shapes.EndFrame();
    }

    // Window pixels per unit of the widget's own layout: its surface's scale and every scale above it (a
    // screen drawn smaller than its layout under a large UI scale), so the ring keeps to the widget's size.
    private static float DrawnScale(Selectable? widget)
    {
        // With nothing focused, or no RectTransform on the widget, the scale falls back to 1.
        var rt = widget?.GetComponent<RectTransform>();
        if (rt == null)
            return 1f;
        var size = rt.Size;
        var screen = rt.ScreenRect;
        // A widget laid out 200 wide and shown 100 pixels wide gives 0.5. The height serves when
        // the width is too near zero to divide by, and 1 when both are.
        return size.X > 0.5f ? screen.Width / size.X : size.Y > 0.5f ? screen.Height / size.Y : 1f;
    }

    /// <summary>A thick light ring just outside the focused widget, breathing slowly so it reads as live.</summary>
    private void DrawFocusRing(UiRect r, float scale)
    {
        // The minimum keeps the gap visible on small UI: at scale 0.25 the scaled gap would be 3
        // pixels, so 6 is used.
        var pad = MathF.Max(6f, 12f * scale);
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // Swings between 0.76 and 1, one breath taking about 1.26 seconds.
        var pulse = 0.88f + 0.12f * MathF.Sin((float)_engine.Clock.RealTime * 5f);
        var radius = MathF.Min(MathF.Min(rect.Width, rect.Height) * 0.5f, 40f * scale + pad);
        // raylib takes roundness as the radius over half the shorter side. At scale 1 a 400x176
        // widget gets a 424x200 ring with radius 52, so 0.52.
        var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        var width = MathF.Max(5f, 12f * scale);
        // The dark ring is 5 pixels wider and goes first, so a rim of it stays visible beside the
        // yellow one and sets it off from bright backgrounds.
        Tape.RoundedLines(rect, roundness, Segments, width + 5f, ToColor(Rgba.FromHex(0x0F1C4D), 0.85f));
        Tape.RoundedLines(rect, roundness, Segments, width, ToColor(Rgba.FromHex(0xFFD21F), pulse));
    }

    /// <summary>
    /// Called back by the traversal for a node. Its components are drawn in list order, so an image
    /// listed before a text lies beneath it.
    /// </summary>
    public void Visit(in UiNode node)
    {
        if (node.Alpha <= 0f)
            return;
        // Nodes of one surface share a scale, so it is read again only when the surface changes.
        if (!ReferenceEquals(node.Surface, _scaleSurface))
        {
            _scaleSurface = node.Surface;
            _scale = node.Surface.ScaleFactor;
        }
        var comps = node.Object.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image image when image.Enabled:
                    DrawImage(image, node);
                    break;
                case Text text when text.Enabled:
                    DrawText(text, node);
                    break;
            }
        }
    }

    /// <summary>
    /// Converts layout units to window pixels with the scale Visit has just set: at scale 1.5, a
    /// node 100 units wide becomes 150 pixels.
    /// </summary>
    private Rectangle ScreenRect(in UiNode node)
    {
        var r = node.CanvasRect;
        return new Rectangle(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);
    }

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest, and clamping before the byte cast
    /// prevents wrap-around. Opaque colour at alpha 0.5 gives 128.
    /// </summary>
    private static Color ToColor(Rgba c, float alpha) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Draws the fill first and the outline over it. Empty rectangles leave early, which also keeps
    /// the divisions by width and height here and in DrawSprite valid.
    /// </summary>
    private void DrawImage(Image image, in UiNode node)
    {
        var dest = ScreenRect(node);
        if (dest.Width <= 0 || dest.Height <= 0)
            return;
        var color = ToColor(image.DrawColor, node.Alpha);
        var radius = image.CornerRadius * MathF.Min(node.Scale.X, node.Scale.Y) * _scale;
        // Converts a pixel radius to raylib's 0 to 1 roundness: radius 20 on 200x80 gives 0.5. A
        // radius beyond half the shorter side is capped at 1.
        var roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
            return;

        // A partial radial fill is finished here, without the outline step below. A full one is
        // drawn like any unfilled image.
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(image, dest, color, fill);
            return;
        }

        var clipped = false;
        if (fill < 1f)
        {
            // Horizontal fills keep the left part and vertical ones the bottom. At fill 0.25, a
            // height of 100 leaves a strip 25 high starting 75 down.
            var clip = image.FillMethod == FillMethod.Horizontal
                ? new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height)
                : new Rectangle(dest.X, dest.Y + dest.Height * (1 - fill), dest.Width, dest.Height * fill);
            if (image.Sprite != null)
            {
                // Sprites need no scissor, because DrawSprite crops the texture to the same part.
                // This path also ends before the outline.
                DrawSprite(image.Sprite, dest, clip, color);
                return;
            }
            // The shape is still drawn at full size, so its corners keep their form while the
            // scissor hides the rest. Rounding the size up lets a fill thinner than a pixel still
            // show.
            Tape.BeginScissor((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            clipped = true;
        }

        if (image.Sprite != null)
            DrawSprite(image.Sprite, dest, dest, color);
        else if (color.A > 0)
        {
            // The order of cases matters: unclipped shapes go to the mask cache, and clipped ones
            // fall to the next case as direct geometry under the scissor. A rounded rectangle with
            // roundness 0 ends up as a plain rectangle.
            switch (image.Shape)
            {
                case ImageShape.RoundedRectangle when roundness > 0 && !clipped:
                    _shapes.Draw(image, MaskShape.RoundedFill, dest, roundness, 0f, color);
                    break;
                case ImageShape.RoundedRectangle when roundness > 0:
                    Tape.Rounded(dest, roundness, Segments, color);
                    break;
                case ImageShape.Ellipse when !clipped:
                    _shapes.Draw(image, MaskShape.EllipseFill, dest, 0f, 0f, color);
                    break;
                case ImageShape.Ellipse:
                    Tape.Ellipse(dest, color);
                    break;
                default:
                    Tape.Rectangle(dest, color);
                    break;
            }
        }

        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
        {
            // Only the alpha of the state tint is applied, so the outline fades with the widget's
            // state but keeps its own hue.
            var oc = ToColor(image.OutlineColor, node.Alpha * image.StateTint.A);
            var w = image.OutlineWidth * node.Scale.Y * _scale;
            switch (image.Shape)
            {
                case ImageShape.RoundedRectangle when roundness > 0 && !clipped:
                    _shapes.Draw(image, MaskShape.RoundedOutline, dest, roundness, w, oc);
                    break;
                case ImageShape.Ellipse when !clipped:
                    _shapes.Draw(image, MaskShape.EllipseOutline, dest, 0f, w, oc);
                    break;
                case ImageShape.RoundedRectangle when roundness > 0:
                    Tape.RoundedLines(dest, roundness, Segments, w, oc);
                    break;
                case ImageShape.Ellipse:
                    {
                        var r = MathF.Min(dest.Width, dest.Height) / 2;
                        Tape.Ring(new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2), r - w, r, 64, oc);
                        break;
                    }
                default:
                    Tape.RectangleLines(dest, w, oc);
                    break;
            }
        }
        // The scissor stays on through the outline so both are cut alike, and must end here or it
        // would clip the nodes that follow.
        if (clipped)
            Tape.EndScissor();
    }

    /// <summary>
    /// Draws a pie that starts at twelve o'clock and grows clockwise; fill 0.25 ends at 0 degrees,
    /// three o'clock.
    /// </summary>
    private void DrawRadial(Image image, Rectangle dest, Color color, float fill)
    {
        var center = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        // Screen Y points down, so growing angles run clockwise; -90 is twelve o'clock.
        var end = -90f + 360f * fill;
        if (image.Shape == ImageShape.Ellipse && image.Sprite == null)
        {
            Tape.Sector(center, MathF.Min(dest.Width, dest.Height) / 2, -90f, end, 64, color);
            return;
        }
        Tape.BeginScissor((int)dest.X, (int)dest.Y, (int)MathF.Ceiling(dest.Width), (int)MathF.Ceiling(dest.Height));
        // Half the diagonal is the smallest radius that reaches the corners, 50 for a 60x80
        // rectangle. The scissor trims the pie's round edge back to the rectangle.
        Tape.Sector(center, MathF.Sqrt(dest.Width * dest.Width + dest.Height * dest.Height) / 2, -90f, end, 64, color);
        Tape.EndScissor();
    }

    /// <summary>
    /// Draws the part of the sprite that falls in a sub-rectangle of dest, without squeezing it.
    /// Passing dest as the part draws the whole texture.
    /// </summary>
    private void DrawSprite(Sprite sprite, Rectangle dest, Rectangle part, Color color)
    {
        var tex = TextureOf(sprite);
        if (tex.Id == 0)
            return;
        // The part's offset and size become shares of the texture: a strip 25 high starting 75
        // down a height of 100 reads rows 48 to 64 of a 64-pixel texture.
        var fx = (part.X - dest.X) / dest.Width;
        var fy = (part.Y - dest.Y) / dest.Height;
        var src = new Rectangle(fx * tex.Width, fy * tex.Height, part.Width / dest.Width * tex.Width, part.Height / dest.Height * tex.Height);
        Tape.Texture(tex, src, part, color);
    }

    /// <summary>
    /// Uploads a sprite at its first use and returns the stored texture afterwards. Pixels in
    /// memory win over a file path.
    /// </summary>
    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var tex))
            return tex;
        if (sprite.Pixels != null)
        {
            // The array is pinned only for the upload, which copies the pixels to the GPU. The
            // image borrows managed memory, so raylib must not be asked to unload it.
            fixed (byte* p = sprite.Pixels)
            {
                var img = new Raylib_cs.Image
                {
                    Data = p,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                tex = RL.LoadTextureFromImage(img);
            }
        }
        else if (sprite.FilePath != null && File.Exists(sprite.FilePath))
        {
            tex = RL.LoadTexture(sprite.FilePath);
        }
        if (tex.Id != 0)
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Failures are stored as well, so a missing file is not looked for again on every frame.
        _textures[sprite] = tex;
        return tex;
    }

    private void DrawText(Text text, in UiNode node)
    {
        var lines = text.EncodedLines;
        if (lines.Count == 0)
            return;
        var color = ToColor(text.DrawColor, node.Alpha);
        if (color.A == 0)
            return;
        var rect = ScreenRect(node);
        var size = text.FontSize * node.Scale.Y * _scale;
        if (size < 1f)
            return;
        var spacing = text.LetterSpacing * size;
        var lineHeight = size * text.LineSpacing;
        // The last line counts only its glyph height, with no gap below it: three lines of size 20
        // at line spacing 1.2 make 68.
        var blockHeight = lineHeight * (lines.Count - 1) + size;
        var (hx, vy) = Factors(text.Alignment);
        // The factor shares out the space left over: a block of 68 in a height of 100 starts 16
        // down when centred. A block too tall makes the space negative and, centred, sticks out
        // equally at both ends.
        var y = rect.Y + (rect.Height - blockHeight) * vy;
        // Where no shadow or outline is wanted, default has alpha 0, which the loop tests to skip
        // those copies.
        var shadow = text.ShadowColor.A > 0 ? ToColor(text.ShadowColor, node.Alpha * text.StateTint.A) : default;
        var outline = text.OutlineColor.A > 0 && text.OutlineWidth > 0 ? ToColor(text.OutlineColor, node.Alpha * text.StateTint.A) : default;
        var shadowOffset = text.ShadowOffset * node.Scale.Y * _scale;
        var outlineWidth = text.OutlineWidth * node.Scale.Y * _scale;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width;
            // raylib gets no length and reads up to a zero byte, so an encoded line must carry its
            // own terminator.
            fixed (byte* bytes = line)
                width = RL.MeasureTextEx(_font, (sbyte*)bytes, size, spacing).X;
            // Whole pixels keep the glyphs sharp. Only the drawn position is rounded; y keeps its
            // fraction, so rounding errors do not add up over the lines.
            var pos = new Vector2(MathF.Round(rect.X + (rect.Width - width) * hx), MathF.Round(y));
            // Shadow, then outline, then the text itself, so the readable copy ends on top. Copies
            // marked as decoration can be told apart from it when the tape is replayed.
            if (shadow.A > 0)
                Tape.Text(_font, line, pos + shadowOffset, size, spacing, shadow, decoration: true);
            if (outline.A > 0)
            {
                // The outline is eight copies of the line, shifted by its width at 45-degree steps
                // around the text.
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4;
                    Tape.Text(_font, line, pos + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth, size, spacing, outline, decoration: true);
                }
            }
            Tape.Text(_font, line, pos, size, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>
    /// The share of free space to put before the text, across and down: 0 at the left or top, 1 at
    /// the right or bottom. Unlisted anchors are centred.
    /// </summary>
    private static (float H, float V) Factors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>
    /// Printable ASCII and the upper half of Latin-1, leaving out 127 to 159, which are control
    /// codes without glyphs, plus the icons.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Symbols the screens use as icons: stars, heart, note, gear, arrows, tick, cross, pause bars.
        list.AddRange([0x2605, 0x2606, 0x2665, 0x266A, 0x266B, 0x2699, 0x25B6, 0x25C0, 0x2713, 0x2715, 0x2716, 0x275A, 0x21BB, 0x2302, 0x00D7, 0x2022, 0x2026, 0x263A, 0x25BC, 0x25C6]);
        return list.ToArray();
    }

    /// <summary>
    /// Must run while the graphics context still exists. Failed textures have nothing to free, and
    /// the built-in font is left to raylib.
    /// </summary>
    public void Dispose()
    {
        _shapes.Dispose();
        foreach (var t in _textures.Values)
        {
            if (t.Id != 0)
                RL.UnloadTexture(t);
        }
        _textures.Clear();
        if (_ownsFont)
            RL.UnloadFont(_font);
    }
}
