using System.Numerics;

namespace SkyStunt.SceneUtils;

internal static class Euler
{
    private const float Radians = MathF.PI / 180f;

    /// <summary>Turns <paramref name="transform"/> about its own axes by Euler angles in degrees (z first, then x, then y).</summary>
    public static void RotateLocal(Transform transform, Vector3 degrees)
    {
        if (degrees == Vector3.Zero)
            return;
        var turn = Quaternion.CreateFromYawPitchRoll(degrees.Y * Radians, degrees.X * Radians, degrees.Z * Radians);
        // About the object's own axes: the turn is applied before the object's rotation, so it sits on the right.
        transform.LocalRotation = Quaternion.Normalize(transform.LocalRotation * turn);
    }
}
