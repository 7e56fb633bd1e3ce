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
        Colors = colors;
        Uvs = uvs;
    }

    public MeshShape Shape { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Indices { get; }
    public Rgba[]? Colors { get; }
    public Vector2[]? Uvs { get; }

    /// <summary>
    /// Whether faces are drawn from both sides. Custom triangles are, unless their maker promises that every face is
    /// wound counter-clockwise as seen from the side it faces; then the back faces are culled, which saves drawing
    /// the hidden half of every closed shape. A surface meant to be seen from both sides then carries both faces.
    /// </summary>
    public bool DoubleSided { get; init; } = true;

    /// <summary>Bumped when the game rewrites the arrays, so a renderer knows to upload them again.</summary>
    public int Version { get; set; }
}
