using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>
/// Where the viewer's camera stands for a pose of the car. The cameras follow the car's heading on the level,
/// not its whole rotation, so a loop or a roll turns the car in the picture rather than the world; where the car
/// points nearly straight up or down the heading it had before is kept.
/// </summary>
public static class ReplayCameraRig
{
    public const float ChaseDistance = 10f;
    public const float ChaseHeight = 3.6f;
    public const float SideDistance = 10f;
    public const float SideHeight = 2.4f;

    /// <summary>The point the cameras look at, a little above the car's origin.</summary>
    public const float AimHeight = 0.8f;

    /// <summary>The car's heading on the level: its nose with the height taken out; <paramref name="previous"/> when the nose points nearly straight up or down.</summary>
    public static Vector3 Heading(Quaternion rotation, Vector3 previous)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 0.04f)
            return Vector3.Normalize(flat);
        return previous.LengthSquared() > 0.5f ? previous : Vector3.UnitZ;
    }

    public static (Vector3 Eye, Quaternion Rotation) Place(ReplayCameraMode mode, Vector3 car, Vector3 heading, float orbitYaw, float orbitPitch, float orbitDistance)
    {
        var aim = car + new Vector3(0f, AimHeight, 0f);
        var side = Vector3.Cross(Vector3.UnitY, heading);
        var eye = mode switch
        {
            ReplayCameraMode.Side => car + side * SideDistance - heading * 1.5f + new Vector3(0f, SideHeight, 0f),
            ReplayCameraMode.Orbit => aim + OrbitOffset(heading, orbitYaw, orbitPitch, orbitDistance),
            _ => car - heading * ChaseDistance + new Vector3(0f, ChaseHeight, 0f),
        };
        return (eye, RespawnController.LookRotation(aim - eye, Vector3.UnitY));
    }

    /// <summary>From the aim point to the orbit camera: behind the car at yaw 0, round it as the yaw grows, raised by the pitch.</summary>
    public static Vector3 OrbitOffset(Vector3 heading, float yawDegrees, float pitchDegrees, float distance)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var pitch = pitchDegrees * MathF.PI / 180f;
        var back = Vector3.Transform(-heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        return (back * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch)) * distance;
    }
}
