using System.Numerics;

namespace SkyStunt.Content.Scenery;

/// <summary>
/// The sea of clouds far below every course: faceted puffs in tiles (so culling can drop the tiles behind the
/// camera) over a pale cloud floor that runs out into the fog.
/// </summary>
public static class SkyScenery
{
    public const float DefaultCloudHeight = -110f;

    private const int TilesPerSide = 5;
    private const float TileSize = 480f;
    private const int PuffsPerTile = 22;

    /// <summary>Builds the clouds under a root named "Scenery" (as a child of <paramref name="parent"/> when given).</summary>
    public static GameObject Build(Transform? parent = null, float cloudHeight = DefaultCloudHeight, int seed = 20240611)
    {
        var root = GameObject.Create("Scenery", parent);
        var random = new Random(seed);

        var floor = GameObject.Create("Cloud Floor", root.Transform, new Vector3(0, cloudHeight - 4f, 0));
        floor.Transform.LocalScale = new Vector3(8000f, 1f, 8000f);
        var floorRenderer = MeshRenderer.Add(floor, Mesh.Plane, Rgba.FromHex(0xEAF3FF));
        floorRenderer.Material.Lit = false;
        floorRenderer.CastShadows = false;

        var half = (TilesPerSide - 1) * 0.5f;
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var centre = new Vector3((x - half) * TileSize, cloudHeight, (z - half) * TileSize);
                var tile = GameObject.Create($"Clouds {x},{z}", root.Transform, centre);
                var renderer = MeshRenderer.Add(tile, BuildPuffTile(random, TileSize), Rgba.White);
                renderer.CastShadows = false;
            }
        }
        return root;
    }

    /// <summary>One tile of cloud puffs: clusters of flattened low-poly domes, whiter on top, blue-grey underneath.</summary>
    public static Mesh BuildPuffTile(Random random, float tileSize)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Rgba>();
        var indices = new List<int>();
        var top = Rgba.White;
        var bottom = Rgba.FromHex(0xA9BEDD);
        for (var p = 0; p < PuffsPerTile; p++)
        {
            var cluster = new Vector3(
                ((float)random.NextDouble() - 0.5f) * tileSize,
                ((float)random.NextDouble() - 0.5f) * 10f,
                ((float)random.NextDouble() - 0.5f) * tileSize);
            var blobs = 3 + random.Next(3);
            for (var b = 0; b < blobs; b++)
            {
                var size = 12f + (float)random.NextDouble() * 20f;
                var offset = new Vector3(
                    ((float)random.NextDouble() - 0.5f) * size * 2.2f,
                    (float)random.NextDouble() * size * 0.3f,
                    ((float)random.NextDouble() - 0.5f) * size * 2.2f);
                var radii = new Vector3(size, size * (0.55f + (float)random.NextDouble() * 0.3f), size * (0.75f + (float)random.NextDouble() * 0.4f));
                AddEllipsoid(vertices, colors, indices, cluster + offset, radii, top, bottom, (float)random.NextDouble() * MathF.Tau);
            }
        }
        return new Mesh(vertices.ToArray(), indices.ToArray(), colors.ToArray());
    }

    private static void AddEllipsoid(List<Vector3> vertices, List<Rgba> colors, List<int> indices, Vector3 centre, Vector3 radii,
        Rgba top, Rgba bottom, float yaw)
    {
        // Coarse on purpose: faceted puffs are the look, and thousands of them sit in view at once.
        const int rings = 3;
        const int segments = 6;
        var first = vertices.Count;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        for (var r = 0; r <= rings; r++)
        {
            // Rings from the top pole down to a flat-ish base slightly below the equator.
            var theta = r / (float)rings * MathF.PI * 0.62f;
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            for (var s = 0; s < segments; s++)
            {
                var phi = s / (float)segments * MathF.Tau;
                var local = new Vector3(MathF.Cos(phi) * ring * radii.X, y * radii.Y, MathF.Sin(phi) * ring * radii.Z);
                vertices.Add(centre + Vector3.Transform(local, turn));
                colors.Add(Rgba.Lerp(bottom, top, Math.Clamp(y * 0.8f + 0.35f, 0f, 1f)));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * segments + s;
                var b = first + r * segments + (s + 1) % segments;
                var c = a + segments;
                var d = b + segments;
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(b); indices.Add(d); indices.Add(c);
            }
        }
    }
}
