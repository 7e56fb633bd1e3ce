using System.Numerics;

namespace SkyStunt.LevelRun;

/// <summary>
/// Holds the countdown's camera poses round the car's start: the rig stands on the placed car, and its first
/// child (the camera, with the animator) glides between poses given in the car's frame while it slowly circles.
/// </summary>
public sealed class CinematicCameraRig : Component
{
    public float degreesPerSecond = 5f;

    private bool _placed;
    private float _yaw;
    private Quaternion _start = Quaternion.Identity;

    protected override void LateUpdate()
    {
        var car = Singleton.Require<GameManager>().vehicle;
        if (!_placed)
        {
            if (car == null)
                return;
            Transform.Position = car.Transform.Position;
            _start = car.Transform.Rotation;
            _placed = true;
        }
        _yaw += degreesPerSecond * Time.UnscaledDeltaTime * (MathF.PI / 180f);
        Transform.Rotation = _start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw);
    }
}
