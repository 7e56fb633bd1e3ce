using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>Bounding spheres for culling.</summary>
internal static class MeshBounds
{
    /// <summary>Radius of the sphere around the origin that holds a unit primitive.</summary>
    public static float PrimitiveRadius(MeshShape shape) => shape switch
    {
        MeshShape.Box => 0.8661f,       // half the cube's diagonal
        MeshShape.Sphere => 0.5f,
        MeshShape.Cylinder => 0.7072f,  // rim corner: radius 0.5 at height 0.5
        MeshShape.Plane => 0.7072f,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "custom meshes carry their own bounds"),
    };

    /// <summary>
    /// World bounding sphere of a local sphere under a local-to-world matrix (row-vector layout): the centre
    /// moves with the matrix, the radius grows with its largest axis scale.
    /// </summary>
    public static (Vector3 Center, float Radius) ToWorld(in Matrix4x4 localToWorld, Vector3 localCenter, float localRadius)
    {
        var m = localToWorld;
        var sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (Vector3.Transform(localCenter, m), localRadius * scale);
    }
}
