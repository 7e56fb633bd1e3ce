using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Physics;

/// <summary>Where a ray met a solid collider: the point, the surface normal, the distance from the origin and the collider's object.</summary>
internal readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, GameObject GameObject);

/// <summary>Queries against the current engine's physics world.</summary>
internal static class Physics
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Casts a ray against solid colliders on the layers of <paramref name="layerMask"/> (bit per layer). Triggers are never hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, null);

    /// <summary>As above, passing through the colliders of <paramref name="ignore"/> (a wheel's own car).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        if (!Engine.HasCurrent)
            return false;
        var system = PhysicsSystem.Find(Engine.Current);
        return system != null && system.Rays.Raycast(origin, direction, maxDistance, out hit, layerMask, ignore);
    }
}
