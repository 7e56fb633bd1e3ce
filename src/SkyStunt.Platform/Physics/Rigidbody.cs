using System.Numerics;

namespace SkyStunt.Platform;

/// <summary>
/// A simulated body on its object. Linear drag has the usual engine meaning: each physics step the velocity
/// is multiplied by 1 / (1 + drag × step). A kinematic body is frozen in place and unaffected by forces.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    /// <summary>Keeps the body from rotating (for example a coin or a camera rig).</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Centre of mass relative to the object's origin, in local axes.</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force) => throw new NotImplementedException();
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => throw new NotImplementedException();
}
