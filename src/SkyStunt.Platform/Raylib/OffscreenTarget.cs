using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The texture a scene is drawn into when its level renders at a lower resolution or without the window's
/// multisampling, then stretched over the window. Made on first use and again when the size changes.
/// </summary>
internal sealed class OffscreenTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private bool _smooth;

    /// <summary>
    /// Begins drawing into the target, made or remade for <paramref name="width"/> × <paramref name="height"/>.
    /// <paramref name="smooth"/> stretches it with bilinear reads; without, each texel is copied to the pixels it
    /// covers, one read instead of four, which at a whole factor (half size) loses nothing but the blur.
    /// </summary>
    public void Begin(int width, int height, bool smooth = true)
    {
        if (_loaded && (_target.Texture.Width != width || _target.Texture.Height != height))
            Dispose();
        if (!_loaded)
        {
            _target = RL.LoadRenderTexture(width, height);
            _loaded = true;
            _smooth = !smooth;
        }
        if (_smooth != smooth)
        {
            RL.SetTextureFilter(_target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            _smooth = smooth;
        }
        RL.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the target and stretches it over the window (one draw call).</summary>
    public void EndOnto(int screenWidth, int screenHeight)
    {
        RL.EndTextureMode();
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, size.X, -size.Y),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Frees the texture (a level that draws straight to the window needs none).</summary>
    public void Dispose()
    {
        if (!_loaded)
            return;
        RL.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
