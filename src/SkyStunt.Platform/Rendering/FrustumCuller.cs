using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// Decides which bounding spheres the camera can see: inside all six planes of the view-projection volume
/// and no farther than the draw distance.
/// </summary>
internal sealed class FrustumCuller
{
    private readonly Plane[] _planes = new Plane[6];
    private Vector3 _eye;
    private float _drawDistance = float.PositiveInfinity;

    /// <summary>
    /// Takes the planes from a view-projection matrix in row-vector form (<c>clip = world × M</c>) with an
    /// OpenGL clip volume (−w ≤ x, y, z ≤ w).
    /// </summary>
    public void Set(in Matrix4x4 viewProjection, Vector3 eye, float drawDistance)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(c4 + c1);
        _planes[1] = Normalized(c4 - c1);
        _planes[2] = Normalized(c4 + c2);
        _planes[3] = Normalized(c4 - c2);
        _planes[4] = Normalized(c4 + c3);
        _planes[5] = Normalized(c4 - c3);
        _eye = eye;
        _drawDistance = drawDistance;
    }

    public bool IsVisible(Vector3 center, float radius)
    {
        var reach = _drawDistance + radius;
        if (Vector3.DistanceSquared(center, _eye) > reach * reach)
            return false;
        for (var i = 0; i < _planes.Length; i++)
        {
            if (Plane.DotCoordinate(_planes[i], center) < -radius)
                return false;
        }
        return true;
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
