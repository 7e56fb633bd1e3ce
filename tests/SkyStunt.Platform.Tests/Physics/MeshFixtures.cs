using System.Numerics;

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
}
