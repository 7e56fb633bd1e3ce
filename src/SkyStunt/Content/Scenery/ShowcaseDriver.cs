using System.Numerics;

namespace SkyStunt.Content.Scenery;

/// <summary>Drives the showcase car along the course, over the ramp and back to the start, with a chase camera.</summary>
public sealed class ShowcaseDriver : Component
{
    private const float Speed = 18f;
    private const float StartZ = -5f;
    private const float EndZ = 145f;
    private float _z = StartZ + 20f;

    public Transform? Camera { get; set; }

    protected override void Update()
    {
        _z += Speed * Time.DeltaTime;
        if (_z > EndZ)
            _z = StartZ;
        var y = 0.9f + RampHeight(_z);
        Transform.LocalPosition = new Vector3(MathF.Sin(_z * 0.05f) * 1.5f, y, _z);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Cos(_z * 0.05f) * 0.075f);
        if (Camera != null)
        {
            var target = Transform.Position + new Vector3(0, 1.2f, 4f);
            var eye = Transform.Position + new Vector3(-5f, 4.5f, -10f);
            Camera.LocalPosition = eye;
            Camera.LocalRotation = RendererShowcase.LookRotation(target - eye, Vector3.UnitY);
        }
    }

    /// <summary>Height of the ramp under the car (the ramp rises to 3 m between z 49 and 61).</summary>
    private static float RampHeight(float z) => z is > 49f and < 61f ? (z - 49f) / 12f * 3.2f : 0f;
}
