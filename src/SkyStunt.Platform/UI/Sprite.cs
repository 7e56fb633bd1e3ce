using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.UI;

/// <summary>
/// A picture for images: either generated pixels (RGBA, 8 bits per channel, rows top to bottom) or an image
/// file. The window's drawing turns it into a texture the first time it is drawn.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }
    public string? FilePath { get; }

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width}×{height}×4 bytes, got {rgba.Length}.");
        return new Sprite(name, width, height, rgba, null);
    }

    /// <summary>A picture drawn by a function of (x, y) in pixels.</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Rgba> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                data[i] = ToByte(c.R);
                data[i + 1] = ToByte(c.G);
                data[i + 2] = ToByte(c.B);
                data[i + 3] = ToByte(c.A);
            }
        }
        return new Sprite(name, width, height, data, null);
    }

    /// <summary>An image file (PNG); <paramref name="width"/>/<paramref name="height"/> are its native size.</summary>
    public static Sprite FromFile(string name, string path, int width, int height) => new(name, width, height, null, path);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => Name;
}
