using System.Numerics;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.Content;

/// <summary>
/// The game's meshes are drawn with their back faces culled, so a face wound the wrong way is a hole in the road or
/// a car. Checks that hold for any piece or body shape: faces that meet along an edge run it in opposite directions
/// (so each connected surface turns one way), and that way is outward: the road under each sample of the course
/// faces the car driving on it, and a car body encloses a positive volume.
/// </summary>
public sealed class MeshWindingTests
{
    public static TheoryData<int, bool> Courses()
    {
        var data = new TheoryData<int, bool>();
        foreach (var n in LevelLibrary.ShippedNumbers)
        {
            data.Add(n, false);
            if (LevelLibrary.Asset(n).ForMode(hard: true) != LevelLibrary.Asset(n))
                data.Add(n, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void EveryCourseMeshTurnsOneWayAndFacesTheCar(int number, bool hard)
    {
        var asset = LevelLibrary.Asset(number).ForMode(hard);
        var meshes = new List<(string Name, Mesh Mesh)> { ("supports", asset.SupportMesh) };
        for (var p = 0; p < asset.PieceMeshes.Count; p++)
        {
            if (asset.PieceMeshes[p] is { } mesh)
                meshes.Add(($"piece {p}", mesh));
        }
        foreach (var (name, mesh) in meshes)
        {
            Assert.False(mesh.DoubleSided, $"{name} of level {number} is drawn from both sides");
            var fault = EdgeRunTwiceOneWay(mesh);
            Assert.True(fault is null, $"{name} of level {number}: {fault}");
        }

        var frames = asset.Layout.Frames;
        var misses = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            if (f.IsGap || f.Piece >= asset.PieceMeshes.Count || asset.PieceMeshes[f.Piece] is not { } road)
                continue;
            var normal = FirstHitNormal(road, f.Position + f.Up * 0.3f, -f.Up);
            if (normal == null)
            {
                misses++;
                continue;
            }
            Assert.True(Vector3.Dot(normal.Value, f.Up) > 0f,
                $"level {number}{(hard ? " (hard)" : "")} piece {f.Piece} ({Type(asset, f.Piece)}) at {f.Distance:F1} m: the road faces away from the car ({normal.Value} against {f.Up})");
        }
        // Pieces sampled more finely than their faces may put a sample just past a face's edge, but not many.
        Assert.True(misses < frames.Count / 20, $"{misses} of {frames.Count} samples found no road under them");
    }

    public static TheoryData<int> Vehicles()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SkyStunt.Content.Catalog.LoadBuiltIn().Vehicles.Count; i++)
            data.Add(i);
        return data;
    }

    /// <summary>Car bodies are seen from every side: each turns one way, and that way is outward (it holds a positive volume).</summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void EveryCarBodyTurnsOneWayOutward(int index)
    {
        using var host = new HeadlessHost();
        var entry = SkyStunt.Content.Catalog.LoadBuiltIn().Vehicles[index];
        var root = SkyStunt.Content.Vehicles.VehicleTemplates.Create(entry).Instantiate();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh.Shape != MeshShape.Custom)
                continue;
            Assert.False(mesh.DoubleSided, $"{renderer.GameObject.Name} is drawn from both sides");
            var fault = EdgeRunTwiceOneWay(mesh);
            Assert.True(fault is null, $"{renderer.GameObject.Name}: {fault}");
            Assert.True(SignedVolume(mesh) > 0f, $"{renderer.GameObject.Name} faces inward");
        }
    }

    [Fact]
    public void TheChecksSeeAFlippedFace()
    {
        var builder = new SkyStunt.Content.Geometry.MeshBuilder();
        builder.Quad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1), Rgba.White, Vector3.UnitY);
        builder.Quad(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 1), new Vector3(1, 0, 1), Rgba.White, -Vector3.UnitY);
        var mesh = builder.ToMesh();
        Assert.NotNull(EdgeRunTwiceOneWay(mesh));
        var up = FirstHitNormal(mesh, new Vector3(0.5f, 0.3f, 0.5f), -Vector3.UnitY);
        var down = FirstHitNormal(mesh, new Vector3(1.5f, 0.3f, 0.5f), -Vector3.UnitY);
        Assert.True(up!.Value.Y > 0.99f);
        Assert.True(down!.Value.Y < -0.99f);
    }

    /// <summary>
    /// An edge that more faces run one way than the other (some of them turn the wrong way), described; null when
    /// there is none. An edge only one face runs is the rim of an open surface (a seam with the next piece).
    /// </summary>
    private static string? EdgeRunTwiceOneWay(Mesh mesh)
    {
        var vertices = mesh.Vertices!;
        var indices = mesh.Indices!;
        // Per edge, from its lower corner to its higher: runs that way count +1, the other way -1.
        var balance = new Dictionary<(Key, Key), (int Sum, int Uses, int Triangle)>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var from = Key.Of(vertices[indices[t + k]]);
                var to = Key.Of(vertices[indices[t + (k + 1) % 3]]);
                if (from == to)
                    continue;
                var forward = from.CompareTo(to) < 0;
                var edge = forward ? (from, to) : (to, from);
                var (sum, uses, _) = balance.GetValueOrDefault(edge);
                balance[edge] = (sum + (forward ? 1 : -1), uses + 1, t / 3);
            }
        }
        foreach (var (edge, (sum, uses, triangle)) in balance)
        {
            // Where a third face meets two (a rail standing on the road's edge) the count says nothing.
            if (uses == 2 && sum != 0)
                return $"the edge {Point(edge.Item1)} - {Point(edge.Item2)} is run {uses} times, {sum:+0;-0} more one way (triangle {triangle})";
        }
        return null;
    }

    /// <summary>The volume the faces enclose, positive when they face outward (for an open shape, roughly).</summary>
    private static float SignedVolume(Mesh mesh)
    {
        var vertices = mesh.Vertices!;
        var indices = mesh.Indices!;
        var centre = Vector3.Zero;
        foreach (var v in vertices)
            centre += v;
        centre /= vertices.Length;
        var volume = 0f;
        for (var t = 0; t < indices.Length; t += 3)
            volume += Vector3.Dot(vertices[indices[t]] - centre, Vector3.Cross(vertices[indices[t + 1]] - centre, vertices[indices[t + 2]] - centre)) / 6f;
        return volume;
    }

    private static string Type(LevelAsset asset, int piece) =>
        piece < asset.Definition.Pieces.Count ? asset.Definition.Pieces[piece].Type.ToString() : "run-off";

    private static Vector3 Point(Key k) => new(k.X / 1e4f, k.Y / 1e4f, k.Z / 1e4f);

    /// <summary>The face normal (from its winding) of the nearest triangle a ray meets, or null.</summary>
    private static Vector3? FirstHitNormal(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var vertices = mesh.Vertices!;
        var indices = mesh.Indices!;
        var nearest = float.PositiveInfinity;
        Vector3? normal = null;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var facing = Vector3.Dot(n, direction);
            if (MathF.Abs(facing) < 1e-9f)
                continue;
            var distance = Vector3.Dot(n, a - origin) / facing;
            if (distance < 0f || distance >= nearest)
                continue;
            var p = origin + direction * distance;
            // A sample often lies on a corner the faces share: a hair outside one of them still counts as in.
            var slack = -1e-4f * n.LengthSquared();
            if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < slack || Vector3.Dot(Vector3.Cross(c - b, p - b), n) < slack
                || Vector3.Dot(Vector3.Cross(a - c, p - c), n) < slack)
                continue;
            nearest = distance;
            normal = Vector3.Normalize(n);
        }
        return normal;
    }

    /// <summary>A position to a tenth of a millimetre, so the same corner computed twice counts as one.</summary>
    private readonly record struct Key(long X, long Y, long Z) : IComparable<Key>
    {
        public int CompareTo(Key other) => (X, Y, Z).CompareTo((other.X, other.Y, other.Z));

        public static Key Of(Vector3 v) => new((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));
    }
}
