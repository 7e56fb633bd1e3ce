using System.Numerics;
using SkyStunt.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>A mesh as the GPU holds it, with its culling bounds.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
    public Vector3 BoundsCenter;
    public float BoundsRadius;

    /// <summary>Longest triangle edge in mesh space: how coarse the mesh is, for fog worked out per vertex.</summary>
    public float MaxEdge;

    /// <summary>Drawn from both sides: a custom mesh whose maker promises no winding (see <see cref="Platform.Mesh.DoubleSided"/>).</summary>
    public bool DoubleSided;
    public long LastUsedFrame;
}

/// <summary>
/// Uploads each mesh once: the unit primitives at start, a custom mesh the first time it is drawn and again
/// when its <see cref="Rendering.Mesh.Version"/> moves. Custom meshes no renderer holds any more are released
/// (see <see cref="ReleaseUnused"/>). Only the GPU keeps the vertices: raylib's CPU copy is freed on upload.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Rendering.Mesh, GpuMesh> _custom = new();
    private readonly List<Rendering.Mesh> _stale = new();
    private readonly GpuMesh _box;
    private readonly GpuMesh _sphere;
    private readonly GpuMesh _cylinder;
    private readonly GpuMesh _plane;

    public GpuMeshCache()
    {
        _box = Primitive(RL.GenMeshCube(1f, 1f, 1f), MeshShape.Box, maxEdge: 1.415f);
        _sphere = Primitive(RL.GenMeshSphere(0.5f, 10, 14), MeshShape.Sphere, maxEdge: 0.32f);
        _cylinder = Primitive(CenteredCylinder(), MeshShape.Cylinder, maxEdge: 1.05f);
        _plane = Primitive(RL.GenMeshPlane(1f, 1f, 1, 1), MeshShape.Plane, maxEdge: 1.415f);
        _plane.DoubleSided = true;
    }

    public int CustomCount => _custom.Count;

    public GpuMesh Get(Rendering.Mesh mesh, long frame)
    {
        GpuMesh entry;
        switch (mesh.Shape)
        {
            case MeshShape.Box: entry = _box; break;
            case MeshShape.Sphere: entry = _sphere; break;
            case MeshShape.Cylinder: entry = _cylinder; break;
            case MeshShape.Plane: entry = _plane; break;
            default:
                if (!_custom.TryGetValue(mesh, out entry!))
                {
                    entry = new GpuMesh { DoubleSided = mesh.DoubleSided, Version = mesh.Version };
                    Upload(entry, mesh);
                    _custom.Add(mesh, entry);
                }
                else if (entry.Version != mesh.Version)
                {
                    RL.UnloadMesh(entry.Mesh);
                    entry.Version = mesh.Version;
                    Upload(entry, mesh);
                }
                break;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Marks a custom mesh as still held by a renderer in <paramref name="frame"/>, drawn or not.</summary>
    public void Keep(Rendering.Mesh mesh, long frame)
    {
        if (mesh.Shape == MeshShape.Custom && _custom.TryGetValue(mesh, out var entry))
            entry.LastUsedFrame = frame;
    }

    /// <summary>Frees the custom meshes neither drawn nor kept in <paramref name="frame"/>.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var pair in _custom)
        {
            if (pair.Value.LastUsedFrame != frame)
                _stale.Add(pair.Key);
        }
        for (var i = 0; i < _stale.Count; i++)
        {
            RL.UnloadMesh(_custom[_stale[i]].Mesh);
            _custom.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _custom.Values)
            RL.UnloadMesh(entry.Mesh);
        _custom.Clear();
        RL.UnloadMesh(_box.Mesh);
        RL.UnloadMesh(_sphere.Mesh);
        RL.UnloadMesh(_cylinder.Mesh);
        RL.UnloadMesh(_plane.Mesh);
    }

    private static GpuMesh Primitive(Raylib_cs.Mesh mesh, MeshShape shape, float maxEdge) =>
        new() { Mesh = mesh, BoundsRadius = MeshBounds.PrimitiveRadius(shape), MaxEdge = maxEdge };

    /// <summary>raylib's cylinder stands on y = 0; ours is centred on the origin like the other primitives.</summary>
    private static unsafe Raylib_cs.Mesh CenteredCylinder()
    {
        var mesh = RL.GenMeshCylinder(0.5f, 1f, 14);
        var vertices = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
        for (var i = 1; i < vertices.Length; i += 3)
            vertices[i] -= 0.5f;
        RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    private static unsafe void Upload(GpuMesh entry, Rendering.Mesh mesh)
    {
        var geometry = FlatGeometry.Build(mesh);
        var gpu = new Raylib_cs.Mesh(geometry.VertexCount, geometry.VertexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        geometry.Positions.AsSpan().CopyTo(new Span<float>(gpu.Vertices, geometry.VertexCount * 3));
        geometry.Normals.AsSpan().CopyTo(new Span<float>(gpu.Normals, geometry.VertexCount * 3));
        if (geometry.Colors != null)
        {
            gpu.AllocColors();
            geometry.Colors.AsSpan().CopyTo(new Span<byte>(gpu.Colors, geometry.VertexCount * 4));
        }
        gpu.AllocTexCoords();
        var uv = new Span<float>(gpu.TexCoords, geometry.VertexCount * 2);
        if (geometry.TexCoords != null)
            geometry.TexCoords.AsSpan().CopyTo(uv);
        else
            uv.Clear();
        if (geometry.VertexCount > 0)
        {
            RL.UploadMesh(ref gpu, false);
            FreeCpuCopy(ref gpu);
        }
        entry.Mesh = gpu;
        entry.BoundsCenter = geometry.BoundsCenter;
        entry.BoundsRadius = geometry.BoundsRadius;
        entry.MaxEdge = MaxEdge(geometry.Positions);
    }

    private static float MaxEdge(float[] positions)
    {
        var longest = 0f;
        for (var t = 0; t + 8 < positions.Length; t += 9)
        {
            var a = new Vector3(positions[t], positions[t + 1], positions[t + 2]);
            var b = new Vector3(positions[t + 3], positions[t + 4], positions[t + 5]);
            var c = new Vector3(positions[t + 6], positions[t + 7], positions[t + 8]);
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    private static unsafe void FreeCpuCopy(ref Raylib_cs.Mesh mesh)
    {
        // The buffers were allocated by raylib and are unloaded by it too; a null pointer it skips.
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.TexCoords);
        RL.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
