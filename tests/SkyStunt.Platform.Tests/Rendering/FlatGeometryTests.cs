/*
 * Checks how FlatGeometry.Build turns an indexed mesh into flat-shaded arrays, where each triangle
 * has three vertices of its own carrying position, face normal, colour and texture coordinates.
 * The tests share the six Corners and vary the index list, whose order decides both the facing and
 * the order of the output. Meshes with unusable data must be refused with a message that names the
 * reason.
 */
using System.Numerics;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Tests.Rendering;

public class FlatGeometryTests
{
    // A unit square in the XZ plane split into two triangles sharing an edge, plus a wall standing on its far edge.
    private static readonly Vector3[] Corners =
    [
        new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1),
        new(0, 1, 1), new(1, 1, 1),
    ];

    [Fact]
    public void Each_triangle_gets_its_own_vertices_and_the_normal_of_its_face()
    {
        // Floor wound to face up, wall wound to face −Z: vertices 2 and 3 are shared by both faces.
        int[] indices = [0, 2, 1, 0, 3, 2, 3, 4, 5, 3, 5, 2];
        var g = FlatGeometry.Build(new Mesh(Corners, indices));

        // Four triangles of three vertices make 12, though the mesh has only six corners; at three
        // floats each that is 36.
        Assert.Equal(12, g.VertexCount);
        Assert.Equal(36, g.Positions.Length);
        for (var v = 0; v < 12; v++)
        {
            var normal = new Vector3(g.Normals[v * 3], g.Normals[v * 3 + 1], g.Normals[v * 3 + 2]);
            // The first six output vertices come from the two floor triangles, the rest from the
            // wall.
            var expected = v < 6 ? Vector3.UnitY : -Vector3.UnitZ;
            Assert.True(Vector3.Distance(expected, normal) < 1e-5f, $"vertex {v}: {normal}, expected {expected}");
            var position = new Vector3(g.Positions[v * 3], g.Positions[v * 3 + 1], g.Positions[v * 3 + 2]);
            Assert.Equal(Corners[indices[v]], position);
        }
    }

    [Fact]
    public void Reversed_winding_flips_the_normal_and_a_sliver_faces_up()
    {
        var down = FlatGeometry.Build(new Mesh(Corners, [0, 1, 2]));
        Assert.Equal(-1f, down.Normals[1], 5);

        // Three points on one line span no area, so their cross product is zero and gives no
        // direction; up is expected instead.
        Vector3[] line = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)];
        var sliver = FlatGeometry.Build(new Mesh(line, [0, 1, 2]));
        Assert.Equal([0f, 1f, 0f], sliver.Normals[..3]);
    }

    [Fact]
    public void Colours_and_texture_coordinates_follow_their_vertices()
    {
        Rgba[] colors = [Rgba.Red, new(0, 1, 0), new(0, 0, 1, 0.5f), Rgba.White, Rgba.White, Rgba.White];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 2), new(1, 2)];
        var g = FlatGeometry.Build(new Mesh(Corners, [2, 0, 1], colors, uvs));

        // Output follows the index order 2, 0, 1, so the half-transparent blue comes first, its
        // alpha 0.5 × 255 = 127.5 rounded to 128.
        Assert.Equal(new byte[] { 0, 0, 255, 128, 255, 0, 0, 255, 0, 255, 0, 255 }, g.Colors);
        Assert.Equal(new[] { 1f, 1f, 0f, 0f, 1f, 0f }, g.TexCoords);
    }

    [Fact]
    public void Bounds_hold_every_used_vertex()
    {
        var g = FlatGeometry.Build(new Mesh(Corners, [0, 2, 1, 3, 4, 5]));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), g.BoundsCenter);
        // The used corners fill a unit cube, and half its diagonal is √(3 × 0.25) = √0.75.
        Assert.Equal(MathF.Sqrt(0.75f), g.BoundsRadius, 4);
    }

    /// <summary>
    /// Each row breaks one rule. Corners has six entries, so index 6 is the first past the end, and
    /// colours or coordinates must match that count.
    /// </summary>
    public static TheoryData<Mesh, string> BrokenMeshes => new()
    {
        { new Mesh(Corners, [0, 1]), "multiple of 3" },
        { new Mesh(Corners, [0, 1, 6]), "Index 6" },
        { new Mesh(Corners, [0, -1, 2]), "Index -1" },
        { new Mesh(Corners, [0, 1, 2], colors: [Rgba.White]), "colours" },
        { new Mesh(Corners, [0, 1, 2], uvs: [Vector2.Zero, Vector2.One]), "texture coordinates" },
        { Mesh.Box, "custom" },
    };

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void Broken_meshes_are_refused_with_the_reason(Mesh mesh, string reason)
    {
        // Assert.Throws wants exactly this exception type; a derived one would fail.
        var e = Assert.Throws<ArgumentException>(() => FlatGeometry.Build(mesh));
        Assert.Contains(reason, e.Message);
    }
}
