using System.Numerics;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Tests.PhysicsTests;

internal static class MeshFixtures
{
    /// <summary>A flat square of side <paramref name="size"/> at y = 0, facing up.</summary>
    public static Mesh Quad(float size)
    {
        var h = size / 2f;
        var v = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        return new Mesh(v, new[] { 0, 2, 1, 0, 3, 2 });
    }

    /// <summary>A rolling square grid of <paramref name="cells"/> × <paramref name="cells"/> around the origin, about y = 0: many faces in no one plane.</summary>
    public static Mesh Bumpy(int cells, float cell)
    {
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var half = cells * cell / 2f;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                float px = x * cell - half, pz = z * cell - half;
                vertices[z * n + x] = new Vector3(px, 0.25f * MathF.Sin(px * 0.7f) * MathF.Cos(pz * 0.5f), pz);
            }
        }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        return new Mesh(vertices, indices.ToArray());
    }
}
