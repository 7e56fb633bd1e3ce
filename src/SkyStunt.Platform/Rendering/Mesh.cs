using System.Numerics;

namespace SkyStunt.Platform.Rendering;

public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Plane,
    Custom,
}

/// <summary>
/// Geometry of a renderer: a unit primitive (scaled by the transform) or triangles the game builds.
/// Unit primitives are centred on the origin: a 1×1×1 box, a sphere and a Y-axis cylinder of diameter 1 and
/// height 1, and a 1×1 plane facing +Y.
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Plane = new(MeshShape.Plane);

    private Mesh(MeshShape shape) => Shape = shape;

    /// <summary>Triangles given as vertex positions (three per triangle), with optional per-vertex colours.</summary>
    public Mesh(Vector3[] vertices, int[] indices, Rgba[]? colors = null, Vector2[]? uvs = null)
    {
        Shape = MeshShape.Custom;
        Vertices = vertices;
        Indices = indices;
        if (colors != null)
            _colors = Pack(colors);
        Uvs = uvs;
    }

    // Four bytes a vertex, as the GPU takes them, not the sixteen of a colour in floats: a long course's pieces carry
    // over a million coloured vertices, and their colours were the largest share of the heap.
    private readonly byte[]? _colors;

    public MeshShape Shape { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Indices { get; }
    public Vector2[]? Uvs { get; }

    /// <summary>Whether the vertices carry colours of their own.</summary>
    public bool HasColors => _colors != null;

    /// <summary>How many vertices the colours are for.</summary>
    public int ColorCount => _colors == null ? 0 : _colors.Length / 4;

    /// <summary>The colour of vertex <paramref name="vertex"/>, to 8 bits a channel as it is drawn.</summary>
    public Rgba ColorAt(int vertex)
    {
        var c = _colors ?? throw new InvalidOperationException("The mesh has no vertex colours.");
        var i = vertex * 4;
        return new Rgba(c[i] / 255f, c[i + 1] / 255f, c[i + 2] / 255f, c[i + 3] / 255f);
    }

    /// <summary>The colours as red, green, blue and alpha bytes, four a vertex.</summary>
    internal ReadOnlySpan<byte> PackedColors => _colors;

    /// <summary>
    /// Whether faces are drawn from both sides. Custom triangles are, unless their maker promises that every face is
    /// wound counter-clockwise as seen from the side it faces; then the back faces are culled, which saves drawing
    /// the hidden half of every closed shape. A surface meant to be seen from both sides then carries both faces.
    /// </summary>
    public bool DoubleSided { get; init; } = true;

    /// <summary>Bumped when the game rewrites the arrays, so a renderer knows to upload them again.</summary>
    public int Version { get; set; }

    private static byte[] Pack(Rgba[] colors)
    {
        var packed = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            packed[i * 4] = ToByte(c.R);
            packed[i * 4 + 1] = ToByte(c.G);
            packed[i * 4 + 2] = ToByte(c.B);
            packed[i * 4 + 3] = ToByte(c.A);
        }
        return packed;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
