using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Turns a static triangle mesh into few, larger triangles for collision: neighbouring triangles that lie in
/// one plane and face the same way are joined while the joined face stays convex, corners on its straight edges
/// are dropped, and the face is cut again into the fewest triangles. A course piece drawn as bands of colour
/// then collides as a handful of faces, not as every triangle of its look, and the faces stay triangles so that
/// the world's smoothing of the edges between neighbouring triangles still holds.
/// </summary>
internal static class CollisionMesh
{
    private const int MaxCorners = 32;
    private const float WeldStep = 1e-4f;
    private const float SameFacing = 0.99995f;
    private const float PlaneTolerance = 1e-3f;

    // The joined faces of each drawn mesh, by where it was placed: a scene built again (a level retried) places
    // the same meshes in the same places, and joining is by far the dearest part of building a course's bodies.
    // The faces are never changed once made, so the shapes of any number of worlds may share them.
    private static readonly ConditionalWeakTable<Mesh, Placed> Joined = new();

    private sealed class Placed
    {
        public readonly List<(Vector3[] Vertices, int[] Indices, TriangleMesh? Faces)> Entries = new();
    }

    /// <summary>
    /// As <see cref="Build(ReadOnlySpan{Vector3}, ReadOnlySpan{int})"/> for the triangles of <paramref name="mesh"/>
    /// at <paramref name="vertices"/>, reusing the faces joined for it at the very same place before.
    /// </summary>
    public static List<RigidBodyShape> Build(Mesh mesh, Vector3[] vertices)
    {
        var placed = Joined.GetOrCreateValue(mesh);
        TriangleMesh? faces = null;
        var found = false;
        lock (placed)
        {
            foreach (var (at, indices, joined) in placed.Entries)
            {
                if (at.AsSpan().SequenceEqual(vertices) && indices.AsSpan().SequenceEqual(mesh.Indices))
                {
                    faces = joined;
                    found = true;
                    break;
                }
            }
        }
        if (!found)
        {
            var indices = (int[])mesh.Indices!.Clone();
            faces = Join(vertices, indices);
            lock (placed)
            {
                // A mesh moved about (an editor's piece) would otherwise keep every place it was ever at.
                if (placed.Entries.Count >= 4)
                    placed.Entries.RemoveAt(0);
                placed.Entries.Add((vertices, indices, faces));
            }
        }
        return Shapes(faces);
    }

    /// <summary>Triangle shapes covering the same surface as the triangles; degenerate triangles are left out.</summary>
    public static List<RigidBodyShape> Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices) => Shapes(Join(vertices, indices));

    private static List<RigidBodyShape> Shapes(TriangleMesh? faces)
    {
        var shapes = new List<RigidBodyShape>();
        if (faces != null)
        {
            foreach (var triangle in TriangleShape.CreateAllShapes(faces))
                shapes.Add(triangle);
        }
        return shapes;
    }

    private static TriangleMesh? Join(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        // Drawn meshes repeat a corner for each face colour: weld equal points so that faces find their neighbours.
        var points = new List<Vector3>();
        var ids = new Dictionary<(long, long, long), int>();
        var welded = new int[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((long)MathF.Round(v.X / WeldStep), (long)MathF.Round(v.Y / WeldStep), (long)MathF.Round(v.Z / WeldStep));
            if (!ids.TryGetValue(key, out var id))
            {
                id = points.Count;
                points.Add(v);
                ids[key] = id;
            }
            welded[i] = id;
        }

        var triangles = new List<(int A, int B, int C, Vector3 Normal)>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = welded[indices[t]], b = welded[indices[t + 1]], c = welded[indices[t + 2]];
            if (a == b || b == c || a == c)
                continue;
            var cross = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            var length = cross.Length();
            if (length < 1e-9f)
                continue;
            triangles.Add((a, b, c, cross / length));
        }

        var byEdge = new Dictionary<(int, int), List<int>>();
        for (var t = 0; t < triangles.Count; t++)
        {
            var (a, b, c, _) = triangles[t];
            AddEdge(byEdge, a, b, t);
            AddEdge(byEdge, b, c, t);
            AddEdge(byEdge, c, a, t);
        }

        var used = new bool[triangles.Count];
        var ring = new List<int>();
        var faces = new List<int>();
        for (var seed = 0; seed < triangles.Count; seed++)
        {
            if (used[seed])
                continue;
            used[seed] = true;
            var (sa, sb, sc, normal) = triangles[seed];
            ring.Clear();
            ring.Add(sa);
            ring.Add(sb);
            ring.Add(sc);
            var planeDistance = Vector3.Dot(normal, points[sa]);
            var grew = true;
            while (grew && ring.Count < MaxCorners)
            {
                grew = false;
                for (var i = 0; i < ring.Count && ring.Count < MaxCorners; i++)
                {
                    var u = ring[i];
                    var v = ring[(i + 1) % ring.Count];
                    if (!byEdge.TryGetValue(Key(u, v), out var across))
                        continue;
                    foreach (var t in across)
                    {
                        if (used[t] || Vector3.Dot(triangles[t].Normal, normal) < SameFacing)
                            continue;
                        var w = Third(triangles[t], u, v);
                        if (ring.Contains(w) || MathF.Abs(Vector3.Dot(normal, points[w]) - planeDistance) > PlaneTolerance)
                            continue;
                        var before = points[ring[(i - 1 + ring.Count) % ring.Count]];
                        var after = points[ring[(i + 2) % ring.Count]];
                        if (!Convex(before, points[u], points[w], normal) || !Convex(points[u], points[w], points[v], normal) ||
                            !Convex(points[w], points[v], after, normal))
                            continue;
                        ring.Insert(i + 1, w);
                        used[t] = true;
                        grew = true;
                        break;
                    }
                }
            }

            // Corners on a straight edge (where bands of colour met) add nothing to the face.
            for (var i = ring.Count - 1; i >= 0 && ring.Count > 3; i--)
            {
                var before = points[ring[(i - 1 + ring.Count) % ring.Count]];
                var after = points[ring[(i + 1) % ring.Count]];
                if (Straight(before, points[ring[i]], after))
                    ring.RemoveAt(i);
            }
            for (var i = 1; i + 1 < ring.Count; i++)
            {
                faces.Add(ring[0]);
                faces.Add(ring[i]);
                faces.Add(ring[i + 1]);
            }
        }
        if (faces.Count == 0)
            return null;
        var jPoints = new JVector[points.Count];
        for (var i = 0; i < jPoints.Length; i++)
            jPoints[i] = points[i];
        return new TriangleMesh(jPoints, faces.ToArray(), true);
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    private static void AddEdge(Dictionary<(int, int), List<int>> byEdge, int a, int b, int triangle)
    {
        var key = Key(a, b);
        if (!byEdge.TryGetValue(key, out var list))
            byEdge[key] = list = new List<int>(2);
        list.Add(triangle);
    }

    private static int Third((int A, int B, int C, Vector3 Normal) t, int u, int v) =>
        t.A != u && t.A != v ? t.A : t.B != u && t.B != v ? t.B : t.C;

    private static bool Straight(Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - b;
        return Vector3.Cross(e1, e2).Length() <= 1e-5f * e1.Length() * e2.Length() && Vector3.Dot(e1, e2) > 0f;
    }

    /// <summary>Whether the corner at <paramref name="b"/> turns left (or goes straight on) seen from the front.</summary>
    private static bool Convex(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var e1 = b - a;
        var e2 = c - b;
        return Vector3.Dot(Vector3.Cross(e1, e2), normal) >= -1e-6f * e1.Length() * e2.Length();
    }
}
