using System.Numerics;

namespace SkyStunt.LevelRun;

/// <summary>Where a car is at one moment: its root's position and rotation, the front wheels' steering and the wheels' roll.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation, float Steer, float Spin)
{
    public static GhostPose Lerp(in GhostPose a, in GhostPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.Steer + (b.Steer - a.Steer) * t,
        LerpAngle(a.Spin, b.Spin, t));

    // The roll wraps at a full turn; going the short way round keeps a wrap from spinning the wheel backwards.
    private static float LerpAngle(float a, float b, float t)
    {
        var d = MathF.IEEERemainder(b - a, MathF.Tau);
        return a + d * t;
    }
}
