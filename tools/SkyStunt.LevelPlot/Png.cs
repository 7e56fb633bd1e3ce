/*
 * Keeps an RGB picture in memory, draws dots and lines on it and writes it out as a PNG file. All
 * drawing goes through Set, which ignores points outside the picture, so callers need not clip.
 * Save compresses the rows and emits the header, data and end blocks through Chunk, which adds
 * each block's length and checksum.
 */
using System.IO.Compression;

namespace SkyStunt.LevelPlot;

/// <summary>A plain RGB raster saved as PNG (no System.Drawing on Linux).</summary>
internal sealed class Png(int width, int height)
{
    /// <summary>
    /// Rows from top to bottom, three bytes per pixel in the order red, green, blue.
    /// </summary>
    private readonly byte[] _rgb = new byte[width * height * 3];

    public int Width { get; } = width;
    public int Height { get; } = height;

    public void Fill(uint rgb)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Set(x, y, rgb);
    }

    public void Set(int x, int y, uint rgb)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        var i = (y * Width + x) * 3;
        _rgb[i] = (byte)(rgb >> 16);
        _rgb[i + 1] = (byte)(rgb >> 8);
        _rgb[i + 2] = (byte)rgb;
    }

    /// <summary>
    /// Fills a disc around the rounded centre. Radius 0 sets a single pixel.
    /// </summary>
    public void Dot(double x, double y, int radius, uint rgb)
    {
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
                if (dx * dx + dy * dy <= radius * radius)
                    Set((int)Math.Round(x) + dx, (int)Math.Round(y) + dy, rgb);
    }

    public void Line(double x0, double y0, double x1, double y1, uint rgb, int thickness = 0)
    {
        // At least 1 even for a line of no length, so the division below is defined. Steps are
        // shorter than a pixel, so no gaps appear: (0,0) to (10,4) takes 11 steps.
        var steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (double)steps;
            Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness, rgb);
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBig(header, 0, (uint)Width);
        WriteBig(header, 4, (uint)Height);
        // Eight bits per channel, and on the next line colour type 2, plain RGB. The last three
        // bytes stay 0: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, as closing writes the end of the
        // stream. leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Every row starts with its filter type; 0 means the bytes are stored as they are.
                z.WriteByte(0);
                z.Write(_rgb, y * Width * 3, Width * 3);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, (uint)data.Length);
        s.Write(len);
        // The type and data are joined because the checksum covers both, while the length written
        // above counts the data alone.
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        WriteBig(crc, 0, Crc(body));
        s.Write(crc);
    }

    /// <summary>
    /// Standard CRC-32 as PNG requires it, worked out bit by bit without a table.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first, so 520 is written as 00 00 02 08.
    /// </summary>
    private static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
