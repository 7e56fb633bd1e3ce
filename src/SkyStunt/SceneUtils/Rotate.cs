using System.Numerics;

namespace SkyStunt.SceneUtils;

/// <summary>Turns its object about its own axes by <see cref="rotationVector"/> degrees per second of game time.</summary>
public sealed class Rotate : Component
{
    public Vector3 rotationVector;

    protected override void Update() => Euler.RotateLocal(Transform, rotationVector * Time.DeltaTime);
}
