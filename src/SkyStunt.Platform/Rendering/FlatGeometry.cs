/*
 * Unrolls an indexed triangle mesh into plain arrays in which triangles share no vertex. Build is
 * the way in: it checks the mesh's counts, sizes the arrays through the private constructor, fills
 * them triangle by triangle, then measures the bounds. Output vertex v comes from entry v of the
 * index list, so the arrays are read in order without indices.
 */
using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// A custom mesh unrolled into separate triangles, each with its own face normal, for the faceted low-poly
/// look: shared vertices would smooth the normals across edges.
/// </summary>
internal sealed class FlatGeometry
{
    private FlatGeometry(int vertexCount, bool hasColors, bool hasUvs)
    {
        VertexCount = vertexCount;
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Colors = hasColors ? new byte[vertexCount * 4] : null;
        TexCoords = hasUvs ? new float[vertexCount * 2] : null;
    }

    public int VertexCount { get; }
    public float[] Positions { get; }
    public float[] Normals { get; }
    /// <summary>
    /// Four bytes per output vertex, or null when the mesh has no colours.
    /// </summary>
    public byte[]? Colors { get; }
    public float[]? TexCoords { get; }

    /// <summary>Centre of the mesh's axis-aligned bounds, in mesh space.</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Radius around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    public static FlatGeometry Build(Mesh mesh)
    {
        var vertices = mesh.Vertices ?? throw new ArgumentException("Only custom meshes carry vertices.", nameof(mesh));
        var indices = mesh.Indices ?? throw new ArgumentException("A custom mesh needs indices.", nameof(mesh));
        // The loop below reads indices in threes, so a leftover one or two would run past the end.
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A mesh of triangles needs a multiple of 3 indices, not {indices.Length}.", nameof(mesh));
        if (mesh.HasColors && mesh.ColorCount != vertices.Length)
            throw new ArgumentException($"The mesh has {vertices.Length} vertices but {mesh.ColorCount} colours.", nameof(mesh));
        if (mesh.Uvs != null && mesh.Uvs.Length != vertices.Length)
            throw new ArgumentException($"The mesh has {vertices.Length} vertices but {mesh.Uvs.Length} texture coordinates.", nameof(mesh));

        // One output vertex per index: a quad with 4 vertices and 6 indices becomes 6 vertices and
        // 18 position floats.
        var g = new FlatGeometry(indices.Length, mesh.HasColors, mesh.Uvs != null);
        var colors = mesh.PackedColors;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var t = 0; t < indices.Length; t += 3)
        {
            // These range checks also cover the direct indexing in the inner loop, which reuses
            // the same three indices.
            var a = Vertex(vertices, indices[t]);
            var b = Vertex(vertices, indices[t + 1]);
            var c = Vertex(vertices, indices[t + 2]);
            // Winding decides the side: (0,0,0), (0,0,1), (1,0,0) gives +Y, and swapping the last
            // two gives -Y.
            var n = Vector3.Cross(b - a, c - a);
            var length = n.Length();
            // A sliver has no direction of its own; facing up lights it like the road it usually belongs to.
            n = length > 1e-12f ? n / length : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var v = t + k;
                var p = vertices[indices[v]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                p.CopyTo(g.Positions, v * 3);
                n.CopyTo(g.Normals, v * 3);
                if (g.Colors != null)
                    colors.Slice(indices[v] * 4, 4).CopyTo(g.Colors.AsSpan(v * 4, 4));
                if (g.TexCoords != null)
                    mesh.Uvs![indices[v]].CopyTo(g.TexCoords, v * 2);
            }
        }
        // Without indices min and max are still infinite, so the bounds stay at zero.
        if (indices.Length > 0)
        {
            var center = (min + max) * 0.5f;
            var radius = 0f;
            // Needs the finished centre, hence a second pass; vertices that no index names don't
            // count.
            foreach (var i in indices)
                radius = MathF.Max(radius, Vector3.Distance(vertices[i], center));
            g.BoundsCenter = center;
            g.BoundsRadius = radius;
        }
        return g;
    }

    private static Vector3 Vertex(Vector3[] vertices, int index)
    {
        // As uint a negative index turns huge (-1 becomes 4294967295), so one comparison rejects
        // both ends.
        if ((uint)index >= (uint)vertices.Length)
            throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices of the mesh.");
        return vertices[index];
    }
}
