using System.Numerics;

namespace SkyStunt.Platform;

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, GameObject GameObject);

/// <summary>Queries against the current engine's physics world.</summary>
public static class Physics
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Casts a ray against solid colliders on the layers of <paramref name="layerMask"/> (bit per layer).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        throw new NotImplementedException();
}
