/*
 * Checks that CollisionMesh.Build turns drawn triangles into a limited number of collision
 * triangles without changing the surface, and that rays meet the result where the road is drawn.
 * Small helpers build vertex and index arrays, and Mesh picks one set by the case name that Cases
 * supplies. The face test compares the built shapes with the drawn triangles by count, total area,
 * position and facing. The ray test sends a banded road with a ramp through a MeshCollider and
 * casts straight down at known heights.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

// Inside the namespace: from outside, the Physics namespace would hide the Physics class.
using Physics = SkyStunt.Platform.Physics.Physics;

public class CollisionMeshTests
{
    /// <summary>Quads as a drawing builder makes them: each with its own four corners, facing <paramref name="up"/>.</summary>
    private static (Vector3[] Vertices, int[] Indices) Quads(Vector3 up, params Vector3[][] quads)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var q in quads)
        {
            // Each quad is cut along its diagonal from corner 0 to corner 2. The halves share no
            // vertices, so a quad adds six vertices and the indices simply run on.
            foreach (var (a, b, c) in new[] { (q[0], q[1], q[2]), (q[0], q[2], q[3]) })
            {
                var i = vertices.Count;
                // The winding decides the facing. Flat's corners give a normal pointing down: for
                // the unit square (1,0,0) × (1,0,1) is (0,-1,0). With up = +Y the dot product is
                // negative and b and c swap; with up = -Y they stay.
                var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), up) < 0;
                vertices.AddRange(flip ? [a, c, b] : [a, b, c]);
                indices.AddRange([i, i + 1, i + 2]);
            }
        }
        return (vertices.ToArray(), indices.ToArray());
    }

    private static Vector3[] Flat(float x0, float z0, float x1, float z1, float y = 0f) =>
        [new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)];

    /// <summary>A road 10 m wide and 8 m long cut in five bands across and four steps along.</summary>
    private static Vector3[][] Bands()
    {
        var quads = new List<Vector3[]>();
        // The bands differ in width (0.6, 4.28, 0.24, 4.28, 0.6). Over four steps they make 20
        // quads, so 40 drawn triangles.
        float[] across = [-5f, -4.4f, -0.12f, 0.12f, 4.4f, 5f];
        for (var s = 0; s < 4; s++)
        {
            for (var k = 0; k < 5; k++)
                quads.Add(Flat(across[k], s * 2f, across[k + 1], s * 2f + 2f));
        }
        return [.. quads];
    }

    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() / 2f;

    /// <summary>
    /// The number is the largest count allowed, not the exact one. Five bands joined lengthwise
    /// give 10 triangles, and the L's 6 drawn ones fit in two rectangles, so 4. The folded strip
    /// and the two-sided square may keep all 4, because their faces differ in plane or facing. The
    /// sliver must add none to the square's 2.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        // Joined across the bands of each step or along each band: never one triangle per drawn triangle.
        { "bands of one flat road", 10 },
        { "an L of three squares", 4 },
        { "a strip folded in the middle", 4 },
        { "a square and its back", 4 },
        { "a square and a sliver of no area", 2 },
    };

    /// <summary>
    /// The last arm takes any name not listed above it, so a new entry in Cases needs its own arm
    /// or it would run with the sliver mesh.
    /// </summary>
    private static (Vector3[] Vertices, int[] Indices) Mesh(string name) => name switch
    {
        "bands of one flat road" => Quads(Vector3.UnitY, Bands()),
        "an L of three squares" => Quads(Vector3.UnitY, Flat(0, 0, 1, 1), Flat(1, 0, 2, 1), Flat(0, 1, 1, 2)),
        "a strip folded in the middle" => Quads(Vector3.UnitY, Flat(0, 0, 1, 1),
            [new(0, 0, 1), new(1, 0, 1), new(1, 0.5f, 2), new(0, 0.5f, 2)]),
        "a square and its back" => Concat(Quads(Vector3.UnitY, Flat(0, 0, 1, 1)), Quads(-Vector3.UnitY, Flat(0, 0, 1, 1))),
        _ => Concat(Quads(Vector3.UnitY, Flat(0, 0, 1, 1)), ([new(3, 0, 0), new(4, 0, 0), new(5, 0, 0)], [0, 1, 2])),
    };

    /// <summary>
    /// The second mesh's indices move up by the first one's vertex count: after a square of 6
    /// vertices, 0, 1, 2 become 6, 7, 8.
    /// </summary>
    private static (Vector3[], int[]) Concat((Vector3[] V, int[] I) a, (Vector3[] V, int[] I) b) =>
        ([.. a.V, .. b.V], [.. a.I, .. b.I.Select(i => i + a.V.Length)]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Faces_CoverTheDrawnSurfaceExactly_WithFewerTriangles(string name, int most)
    {
        var (vertices, indices) = Mesh(name);
        var shapes = CollisionMesh.Build(vertices, indices);

        Assert.InRange(shapes.Count, 1, most);
        var triangles = shapes.Cast<TriangleShape>().Select(t =>
        {
            t.GetWorldVertices(out var a, out var b, out var c);
            return ((Vector3)a, (Vector3)b, (Vector3)c);
        }).ToList();
        var drawn = Enumerable.Range(0, indices.Length / 3).Select(t => (vertices[indices[3 * t]], vertices[indices[3 * t + 1]], vertices[indices[3 * t + 2]])).ToList();
        // Same area, each face's middle on the drawn surface and facing the same way: nothing added, nothing lost.
        Assert.Equal(drawn.Sum(t => Area(t.Item1, t.Item2, t.Item3)), triangles.Sum(t => Area(t.Item1, t.Item2, t.Item3)), 3);
        foreach (var (a, b, c) in triangles)
        {
            var middle = (a + b + c) / 3f;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Inside comes first because it rejects triangles without area, whose normal cannot be
            // normalised. The facing test matters for the two-sided square: front and back cover
            // the same points, but their normals give -1.
            Assert.Contains(drawn, d => Inside(d, middle) && Vector3.Dot(Vector3.Normalize(Vector3.Cross(d.Item2 - d.Item1, d.Item3 - d.Item1)), normal) > 0.999f);
        }
    }

    private static bool Inside((Vector3 A, Vector3 B, Vector3 C) t, Vector3 p)
    {
        // The normal is left unnormalised, so the plane distance is compared with 1e-4 times its
        // length, which allows 1e-4 units off the plane.
        var n = Vector3.Cross(t.B - t.A, t.C - t.A);
        if (n.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Dot(n, p - t.A)) > 1e-4f * n.Length())
            return false;
        // The point must lie on the inner side of all three edges. The small negative limit lets a
        // point on an edge count as inside despite rounding.
        return Vector3.Dot(Vector3.Cross(t.B - t.A, p - t.A), n) >= -1e-6f &&
            Vector3.Dot(Vector3.Cross(t.C - t.B, p - t.B), n) >= -1e-6f &&
            Vector3.Dot(Vector3.Cross(t.A - t.C, p - t.C), n) >= -1e-6f;
    }

    [Fact]
    public void Rays_HitABandedFoldedRoad_WhereItIsDrawn()
    {
        using var w = new PhysicsWorld();
        var (vertices, indices) = Quads(Vector3.UnitY, [.. Bands(), [new(-5, 0, 8), new(5, 0, 8), new(5, 2, 12), new(-5, 2, 12)]]);
        GameObject.Create("road", null, Vector3.Zero).AddComponent<MeshCollider>().Mesh = new Mesh(vertices, indices);

        // Each entry is x, z and the expected height. The ramp climbs 2 units between z = 8 and z
        // = 12, so z = 11.5 gives 3.5 × 0.5 = 1.75.
        foreach (var (x, z, y) in new[] { (-4.9f, 0.1f, 0f), (0f, 4.3f, 0f), (4.5f, 7.9f, 0f), (0.7f, 10f, 1f), (-3f, 11.5f, 1.75f) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20f, out var hit), $"at {x}, {z}");
            Assert.Equal(y, hit.Point.Y, 3);
        }
        // The road ends at x = 5, so a hit here would mean that joining the faces had widened it.
        Assert.False(Physics.Raycast(new Vector3(5.2f, 10, 4), -Vector3.UnitY, 20f, out _), "beside the road");
    }
}
