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

    /// <summary>A front wheel's steering angle and roll from its rotation and the car's (the wheel steers about the car's up axis, then rolls about its axle).</summary>
    public static (float Steer, float Spin) WheelTurn(Quaternion car, Quaternion wheel)
    {
        var local = Quaternion.Inverse(car) * wheel;
        var axle = Vector3.Transform(Vector3.UnitX, local);
        var steer = MathF.Atan2(-axle.Z, axle.X);
        var roll = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer)) * local;
        return (steer, 2f * MathF.Atan2(roll.X, roll.W));
    }

    // The roll wraps at a full turn; going the short way round keeps a wrap from spinning the wheel backwards.
    private static float LerpAngle(float a, float b, float t)
    {
        var d = MathF.IEEERemainder(b - a, MathF.Tau);
        return a + d * t;
    }
}
