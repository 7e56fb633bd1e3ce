using System.Numerics;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// A collision shape on its object. A trigger reports overlaps and never pushes back. Colliders on an object
/// with a <see cref="Rigidbody"/> (or on its children) move with that body; the others are static and follow
/// their transform when game code moves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape from the object's origin, in local axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int PhysicsId { get; set; }
    internal PhysicsBody? AttachedBody { get; set; }

    private protected void ShapeChanged()
    {
        if (EnableCalled)
            PhysicsSystem.Find(Engine)?.ColliderChanged(this, enabled: true);
    }

    protected internal override void OnEnable() => PhysicsSystem.Find(Engine)?.ColliderChanged(this, enabled: true);

    protected internal override void OnDisable() => PhysicsSystem.Find(Engine)?.ColliderChanged(this, enabled: false);
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }
}

/// <summary>A Y-axis capsule: total height includes both caps.</summary>
internal sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }
}

/// <summary>Static triangle geometry (the course). Never moves; a body is not allowed on the same object.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }
}
