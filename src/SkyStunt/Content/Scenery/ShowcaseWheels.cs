/*
 * Turns the distance the car has moved since the last frame into one roll angle shared by its
 * wheels, after ShowcaseDriver's Update has moved it.
 */
using System.Numerics;

namespace SkyStunt.Content.Scenery;

/// <summary>Rolls the showcase car's wheels at the car's ground speed.</summary>
public sealed class ShowcaseWheels : Component
{
    private Vector3 _last;
    private float _angle;

    public Transform[] Wheels { get; set; } = [];

    protected override void Start() => _last = Transform.Position;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        // Distance over the wheel radius of 0.45 gives radians: 0.3 m adds about 0.67.
        _angle += Vector3.Distance(position, _last) / 0.45f;
        _last = position;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle);
        for (var i = 0; i < Wheels.Length; i++)
            Wheels[i].LocalRotation = spin;
    }
}
