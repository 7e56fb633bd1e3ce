/*
 * Derives the angle from total game time, not from per-frame steps, and applies it to the rotation
 * held at Start.
 */
using System.Numerics;
using SkyStunt.Platform;

namespace SkyStunt.Content.Scenery;

/// <summary>Turns its object about the world's vertical axis (showcase coins).</summary>
public sealed class Spinner : Component
{
    private Quaternion _base;

    public float DegreesPerSecond { get; set; } = 120f;

    protected override void Start() => _base = Transform.LocalRotation;

    protected override void Update()
    {
        var yaw = Time.GameTime * DegreesPerSecond * MathF.PI / 180f;
        // The right-hand factor acts first, so a tilted object keeps its tilt while turning.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * _base;
    }
}
