using System.Numerics;

namespace SkyStunt.LevelRun;

/// <summary>
/// Tips a hurdle over, away from the car that hit it, and takes it out of the physics: a car left pressed
/// against a hurdle, or put back beside it, would touch it again and lose a heart per touch for one mistake.
/// </summary>
public sealed class HurdleKnock : Component
{
    public const float FallSeconds = 0.35f;

    private Quaternion _from;
    private Quaternion _to;
    private Vector3 _start;
    private Vector3 _end;
    private float _t;

    /// <summary>True once the hurdle has been knocked over; it has no collider from then on.</summary>
    public bool Fallen { get; private set; }

    /// <summary>Distance the hurdle slides off the car's line as it falls (m), so the car does not drive through it.</summary>
    public const float Aside = 1.5f;

    /// <summary>
    /// Knocks <paramref name="hurdle"/> over away from a car at <paramref name="from"/> heading along
    /// <paramref name="heading"/>; a hurdle already down is left as it lies.
    /// </summary>
    public static void Knock(GameObject hurdle, Vector3 from, Vector3 heading)
    {
        if (hurdle.GetComponent<HurdleKnock>() != null)
            return;
        hurdle.AddComponent<HurdleKnock>().Begin(from, heading);
    }

    private void Begin(Vector3 from, Vector3 heading)
    {
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            c.Enabled = false;

        var away = Transform.Position - from;
        away.Y = 0f;
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        var height = HalfHeight();
        _from = Transform.Rotation;
        _to = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * _from);
        _start = Transform.Position;
        // Lying down, its centre drops to its half thickness and moves out by its half height.
        _end = _start + away * height + Vector3.UnitY * (MathF.Min(height, 0.3f) - height) + Sideways(from, heading) * Aside;
        Fallen = true;
    }

    // Off the car's line, on the side of it the hurdle already stood.
    private Vector3 Sideways(Vector3 from, Vector3 heading)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-4f)
            return Vector3.Zero;
        heading = Vector3.Normalize(heading);
        var offset = Transform.Position - from;
        offset.Y = 0f;
        var side = offset - heading * Vector3.Dot(offset, heading);
        if (side.LengthSquared() < 1e-4f)
            side = new Vector3(heading.Z, 0f, -heading.X);
        return Vector3.Normalize(side);
    }

    private float HalfHeight()
    {
        var box = GetComponent<BoxCollider>();
        return box == null ? 0.5f : box.Size.Y * Transform.LossyScale.Y * 0.5f;
    }

    protected override void Update()
    {
        if (_t >= 1f)
            return;
        _t = MathF.Min(1f, _t + Time.DeltaTime / FallSeconds);
        var eased = _t * _t;
        Transform.Rotation = Quaternion.Slerp(_from, _to, eased);
        Transform.Position = Vector3.Lerp(_start, _end, eased);
    }
}
