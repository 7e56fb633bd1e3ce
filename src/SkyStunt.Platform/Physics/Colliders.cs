using System.Numerics;

namespace SkyStunt.Platform;

/// <summary>A collision shape on its object. A trigger reports overlaps and never pushes back.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local axes.</summary>
    public Vector3 Center { get; set; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A Y-axis capsule: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>Static triangle geometry (the course). Never moves; a body is not allowed on the same object.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}
