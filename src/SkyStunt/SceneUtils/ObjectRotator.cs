using System.Numerics;

namespace SkyStunt.SceneUtils;

/// <summary>
/// Turns its object about its own axes by <see cref="speed"/> × <see cref="direction"/> degrees every frame.
/// The turn is per frame, not per second: the spin follows the frame rate.
/// </summary>
public sealed class ObjectRotator : Component
{
    public Vector3 direction;
    public float speed = 10f;

    protected override void Update() => Euler.RotateLocal(Transform, direction * speed);
}
