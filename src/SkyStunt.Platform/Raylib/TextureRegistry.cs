using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// GPU textures by the names materials use (<see cref="Rendering.Material.Texture"/>). A few are generated at start:
/// <see cref="Checker"/>, <see cref="Road"/>, <see cref="Stripes"/>, <see cref="Coin"/> and <see cref="Clouds"/>.
/// Generated textures carry their own colours, so a material showing one usually keeps a white main colour.
/// The scene renderer of a window owns one: textures live as long as the graphics context that holds them.
/// </summary>
internal sealed class TextureRegistry
{
    /// <summary>Black and white squares, 8 per side (finish lines, start gates).</summary>
    public const string Checker = "checker";

    /// <summary>Asphalt with white edge lines and a dashed centre line along V (roads run along the texture's height).</summary>
    public const string Road = "road";

    /// <summary>Diagonal white and dark bands (hurdles, barriers, kerbs; tint with the main colour).</summary>
    public const string Stripes = "stripes";

    /// <summary>A gold coin face with a star.</summary>
    public const string Coin = "coin";

    /// <summary>Soft white noise for cloud layers.</summary>
    public const string Clouds = "clouds";

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    internal TextureRegistry(DebugLog log) => _log = log;

    public int Count => _textures.Count;

    /// <summary>Uploads an image (the caller keeps and unloads the image) and files it under the name, replacing an older one.</summary>
    public Texture2D Register(string name, Image image)
    {
        var texture = RL.LoadTextureFromImage(image);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        Register(name, texture);
        return texture;
    }

    /// <summary>Files a texture under the name; the registry unloads it when replaced or on <see cref="UnloadAll"/>.</summary>
    public void Register(string name, Texture2D texture)
    {
        if (_textures.TryGetValue(name, out var old) && old.Id != texture.Id)
            RL.UnloadTexture(old);
        _textures[name] = texture;
        _reportedMissing.Remove(name);
    }

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    /// <summary>The texture, or false once per unknown name with a log line (then silently), so the object draws plain.</summary>
    internal bool Resolve(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
            return true;
        if (_reportedMissing.Add(name))
            _log.Warning($"Texture '{name}' is not registered; drawing without it.");
        return false;
    }

    internal void LoadGenerated()
    {
        if (!_textures.ContainsKey(Checker))
            RegisterGenerated(Checker, RL.GenImageChecked(64, 64, 8, 8, Color.White, new Color(25, 25, 30, 255)));
        if (!_textures.ContainsKey(Road))
            RegisterGenerated(Road, RoadImage());
        if (!_textures.ContainsKey(Stripes))
            RegisterGenerated(Stripes, StripesImage());
        if (!_textures.ContainsKey(Coin))
            RegisterGenerated(Coin, CoinImage());
        if (!_textures.ContainsKey(Clouds))
            RegisterGenerated(Clouds, RL.GenImagePerlinNoise(256, 256, 0, 0, 6f));
    }

    public void UnloadAll()
    {
        foreach (var texture in _textures.Values)
            RL.UnloadTexture(texture);
        _textures.Clear();
        _reportedMissing.Clear();
    }

    private void RegisterGenerated(string name, Image image)
    {
        Register(name, image);
        RL.UnloadImage(image);
    }

    private static Image RoadImage()
    {
        const int w = 128, h = 128;
        var image = RL.GenImageColor(w, h, new Color(72, 76, 88, 255));
        // A little grain so the surface reads as asphalt when the camera is close.
        var grain = new Random(7);
        for (var i = 0; i < 900; i++)
        {
            var v = (byte)grain.Next(60, 92);
            RL.ImageDrawPixel(ref image, grain.Next(w), grain.Next(h), new Color(v, v, (byte)(v + 10), (byte)255));
        }
        RL.ImageDrawRectangle(ref image, 6, 0, 5, h, Color.White);
        RL.ImageDrawRectangle(ref image, w - 11, 0, 5, h, Color.White);
        RL.ImageDrawRectangle(ref image, w / 2 - 2, 8, 4, h / 2 - 16, new Color(255, 214, 40, 255));
        RL.ImageDrawRectangle(ref image, w / 2 - 2, h / 2 + 8, 4, h / 2 - 16, new Color(255, 214, 40, 255));
        return image;
    }

    private static Image StripesImage()
    {
        const int size = 64;
        var image = RL.GenImageColor(size, size, Color.White);
        var dark = new Color(40, 40, 48, 255);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (((x + y) / 16) % 2 == 1)
                    RL.ImageDrawPixel(ref image, x, y, dark);
            }
        }
        return image;
    }

    private static Image CoinImage()
    {
        const int size = 128;
        var image = RL.GenImageColor(size, size, new Color(230, 160, 20, 255));
        var c = new Vector2(size / 2f, size / 2f);
        RL.ImageDrawCircleV(ref image, c, 60, new Color(200, 125, 10, 255));
        RL.ImageDrawCircleV(ref image, c, 52, new Color(255, 205, 50, 255));
        // Five-pointed star as a fan of triangles around the centre.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 38f : 16f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        var star = new Color(255, 245, 170, 255);
        for (var i = 0; i < 10; i++)
        {
            // ImageDrawTriangle fills counter-clockwise triangles in image space.
            RL.ImageDrawTriangle(ref image, c, points[(i + 1) % 10], points[i], star);
            RL.ImageDrawTriangle(ref image, c, points[i], points[(i + 1) % 10], star);
        }
        return image;
    }
}
