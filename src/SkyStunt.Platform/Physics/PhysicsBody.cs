using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// The binding of one simulated body: a <see cref="Rigidbody"/> with the colliders of its object tree, or the
/// colliders of one object without a body (static). Keeps the Jitter body, its shapes and the pose last shown
/// on the transform, so a transform moved by game code is recognised as a teleport.
/// </summary>
internal sealed class PhysicsBody
{
    // Where parked bodies wait: far below any course, so nothing ever comes near their shapes, and each on a spot of
    // its own, 100 m apart: piled on one point their shapes overlapped and the drive case's steps ran 5 to 10 % slower.
    private static readonly Vector3 ParkedPosition = new(0f, -100_000f, 0f);

    private readonly PhysicsSystem _system;
    private readonly List<Collider> _shapeColliders = new();
    private bool _hasSolid;
    private Vector3 _builtScale;
    private Vector3 _comLocal;
    private Vector3 _shownPosition;
    private Quaternion _shownRotation;
    // The transform's move count when a static body last found it where the body was shown; -1 once shown anew.
    private long _checkedMove = -1;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;

    public PhysicsBody(PhysicsSystem system, int id, GameObject owner, Rigidbody? rigidbody)
    {
        _system = system;
        Id = id;
        Owner = owner;
        Rigidbody = rigidbody;
    }

    public int Id { get; }
    public GameObject Owner { get; }
    public Rigidbody? Rigidbody { get; }
    public JBody? Body { get; private set; }
    public List<Collider> Colliders { get; } = new();
    public List<RigidBodyShape> Shapes { get; } = new();
    public bool NeedsShapes { get; set; } = true;
    public bool IsStatic => Rigidbody == null;
    public bool IsDynamic => Rigidbody != null && !Rigidbody.IsKinematic;

    public Vector3 LinearVelocity
    {
        get => Body == null ? Rigidbody?.StoredVelocity ?? Vector3.Zero : (Vector3)Body.Velocity;
        set
        {
            if (Body != null)
                Body.Velocity = value;
        }
    }

    public Vector3 AngularVelocityValue
    {
        get => Body == null ? Rigidbody?.StoredAngularVelocity ?? Vector3.Zero : (Vector3)Body.AngularVelocity;
        set
        {
            if (Body != null)
                Body.AngularVelocity = value;
        }
    }

    /// <summary>Simulated pose of the owner's origin (the Jitter body sits at the centre of mass).</summary>
    public Vector3 OriginPosition
    {
        get
        {
            if (Body == null)
                return Owner.Transform.Position;
            Quaternion q = Body.Orientation;
            return (Vector3)Body.Position - Vector3.Transform(_comLocal, q);
        }
    }

    public Quaternion OriginRotation => Body == null ? Owner.Transform.Rotation : (Quaternion)Body.Orientation;

    public void ShapesChanged()
    {
        NeedsShapes = true;
        _system.MarkDirty();
    }

    public void MassChanged()
    {
        if (Body != null && Rigidbody != null)
            Body.SetMassInertia(Rigidbody.Mass);
    }

    public void MotionChanged()
    {
        if (Body != null)
            ApplyMotion();
    }

    /// <summary>Detaches from a world that is going away; the next rebuild creates the body anew.</summary>
    public void Forget()
    {
        Body = null;
        Shapes.Clear();
        NeedsShapes = true;
    }

    /// <summary>
    /// Takes the binding off its Jitter body without taking the body out of the world: its shapes are unmapped
    /// and it is moved far out of reach. Returns the body, or null when there was none to keep (the binding is
    /// then detached as by <see cref="RemoveFromWorld"/>).
    /// </summary>
    public JBody? ParkBody()
    {
        var body = Body;
        if (body == null || body.World.IsDisposed || body.MotionType != MotionType.Static)
        {
            RemoveFromWorld();
            return null;
        }
        foreach (var s in Shapes)
            _system.UnmapShape(s);
        body.Tag = null;
        body.Position = ParkedPosition + new Vector3(Id % 1000 * 100f, 0f, Id / 1000 * 100f);
        Body = null;
        Shapes.Clear();
        return body;
    }

    public void RemoveFromWorld()
    {
        if (Body != null)
        {
            foreach (var s in Shapes)
                _system.UnmapShape(s);
            if (!Body.World.IsDisposed)
                Body.World.Remove(Body);
        }
        Body = null;
        Shapes.Clear();
    }

    public void Rebuild()
    {
        NeedsShapes = false;
        var world = _system.World;
        if (Body == null)
        {
            var parked = IsStatic ? _system.TakeParked() : null;
            Body = parked ?? world.CreateRigidBody();
            Body.Tag = this;
            Body.Damping = (0f, 0f);
            Body.Friction = 0.5f;
            Body.MotionType = MotionType.Static;
            if (parked != null && parked.Shapes.Count > 0)
                Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }
        else
        {
            foreach (var s in Shapes)
                _system.UnmapShape(s);
            if (Shapes.Count > 0)
                Body.ClearShapes(MassInertiaUpdateMode.Preserve);
            Shapes.Clear();
        }
        _shapeColliders.Clear();

        var t = Owner.Transform;
        var scale = t.LossyScale;
        _builtScale = scale;
        _comLocal = Rigidbody == null ? Vector3.Zero : Rigidbody.CenterOfMass * scale;
        var ownerPosition = t.Position;
        var ownerRotation = t.Rotation;
        var inverseOwner = Quaternion.Inverse(ownerRotation);

        _hasSolid = false;
        foreach (var c in Colliders)
        {
            AddShapes(c, ownerPosition, inverseOwner);
            _hasSolid |= !c.IsTrigger;
        }

        // Static and kinematic shapes go in as they are; a dynamic body's mass is set just below.
        if (Shapes.Count > 0)
            Body.AddShapes(Shapes, MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < Shapes.Count; i++)
            _system.MapShape(Shapes[i], _shapeColliders[i], this);
        _shapeColliders.Clear();

        Body.Position = ownerPosition + Vector3.Transform(_comLocal, ownerRotation);
        Body.Orientation = ownerRotation;
        if (Rigidbody != null)
        {
            Body.SetMassInertia(Rigidbody.Mass);
            Body.EnableGyroscopicForces = false;
        }
        ApplyMotion();
        Shown(ownerPosition, ownerRotation);
        _previousPosition = ownerPosition;
        _previousRotation = ownerRotation;
    }

    private void AddShapes(Collider c, Vector3 ownerPosition, Quaternion inverseOwner)
    {
        var ct = c.Transform;
        var s = ct.LossyScale;
        var abs = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var relRotation = inverseOwner * ct.Rotation;
        var centreWorld = ct.TransformPoint(c.Center);
        var relPosition = Vector3.Transform(centreWorld - ownerPosition, inverseOwner) - _comLocal;

        RigidBodyShape? shape = null;
        switch (c)
        {
            case BoxCollider box:
                {
                    var size = Vector3.Max(box.Size * abs, new Vector3(1e-3f));
                    shape = new BoxShape(size);
                    break;
                }
            case SphereCollider sphere:
                shape = new SphereShape(MathF.Max(sphere.Radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), 1e-3f));
                break;
            case CapsuleCollider capsule:
                {
                    var radius = MathF.Max(capsule.Radius * MathF.Max(abs.X, abs.Z), 1e-3f);
                    var length = MathF.Max(capsule.Height * abs.Y - 2f * radius, 0f);
                    shape = new CapsuleShape(radius, length);
                    break;
                }
            case MeshCollider meshCollider:
                AddMesh(meshCollider, ownerPosition, inverseOwner);
                return;
        }
        if (shape == null)
            return;
        if (relPosition.LengthSquared() > 1e-12f || !IsIdentity(relRotation))
            shape = new TransformedShape(shape, relPosition, JMatrix.CreateFromQuaternion(relRotation));
        Shapes.Add(shape);
        _shapeColliders.Add(c);
    }

    private void AddMesh(MeshCollider c, Vector3 ownerPosition, Quaternion inverseOwner)
    {
        var mesh = c.Mesh;
        if (Rigidbody != null && !Rigidbody.IsKinematic)
        {
            _system.Engine.Log.Warning($"Mesh collider on '{c.GameObject.Name}' is ignored: triangle meshes only work on static objects.");
            return;
        }
        if (mesh == null)
            return;
        if (mesh.Shape == MeshShape.Box)
        {
            // A unit box used as course geometry collides as a box.
            var box = new BoxShape(Vector3.Max(Abs(c.Transform.LossyScale), new Vector3(1e-3f)));
            var rel = Vector3.Transform(c.Transform.TransformPoint(c.Center) - ownerPosition, inverseOwner) - _comLocal;
            RigidBodyShape placed = new TransformedShape(box, rel, JMatrix.CreateFromQuaternion(inverseOwner * c.Transform.Rotation));
            Shapes.Add(placed);
            _shapeColliders.Add(c);
            return;
        }
        if (mesh.Vertices == null || mesh.Indices == null || mesh.Indices.Length < 3)
        {
            _system.Engine.Log.Warning($"Mesh collider on '{c.GameObject.Name}' has no triangles.");
            return;
        }
        var local = c.Transform.LocalToWorldMatrix;
        var vertices = new Vector3[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var world = Vector3.Transform(mesh.Vertices[i] + c.Center, local);
            vertices[i] = Vector3.Transform(world - ownerPosition, inverseOwner) - _comLocal;
        }
        foreach (var face in CollisionMesh.Build(mesh, vertices))
        {
            Shapes.Add(face);
            _shapeColliders.Add(c);
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    private void ApplyMotion()
    {
        if (Body == null)
            return;
        if (Rigidbody == null)
        {
            Body.MotionType = MotionType.Static;
            return;
        }
        if (Rigidbody.IsKinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            var wasDynamic = Body.MotionType == MotionType.Dynamic;
            Body.MotionType = MotionType.Dynamic;
            if (!wasDynamic)
            {
                Body.Velocity = Rigidbody.StoredVelocity;
                Body.AngularVelocity = Rigidbody.StoredAngularVelocity;
                SeekPairsAgain();
            }
        }
        // A sleeping body would skip the narrow phase and end its trigger pairs.
        Body.DeactivationTime = TimeSpan.MaxValue;
        Body.SetActivationState(true);
        Body.AffectedByGravity = Rigidbody.UseGravity;
        Body.AllowedMotion = Rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    /// <summary>
    /// Puts the shapes into the world's tree anew, so that it looks for what they overlap: the pairs it turned
    /// down while the body was static or kinematic (a car held at the start inside a gate, on the road) are
    /// wanted now, and the tree would otherwise ask only once a shape left its box.
    /// </summary>
    private void SeekPairsAgain()
    {
        var tree = Body!.World.DynamicTree;
        foreach (var shape in Shapes)
        {
            tree.RemoveProxy(shape);
            tree.AddProxy(shape, active: true);
        }
    }

    /// <summary>Moves the body to where its transform now is (game code moved it).</summary>
    public void PullFromTransform()
    {
        if (Body == null)
            return;
        // The wheels keep the solid ground around them; a moving trigger (a coin pulled to the car) is not ground.
        if (IsStatic && _hasSolid)
            _system.StaticMoved();
        var t = Owner.Transform;
        if (t.LossyScale != _builtScale)
        {
            var velocity = Body.Velocity;
            var spin = Body.AngularVelocity;
            Rebuild();
            if (IsDynamic)
            {
                Body.Velocity = velocity;
                Body.AngularVelocity = spin;
            }
            return;
        }
        var p = t.Position;
        var q = t.Rotation;
        Body.Position = p + Vector3.Transform(_comLocal, q);
        Body.Orientation = q;
        Shown(p, q);
        _previousPosition = p;
        _previousRotation = q;
    }

    public void BeforeStep(float dt)
    {
        if (Body == null)
            return;
        var t = Owner.Transform;
        if (Rigidbody == null)
        {
            // A long course has hundreds of static bodies, and working out each one's world pose every step costs
            // more than the rest of its step: unless something on its chain of transforms has moved, it is skipped.
            var moved = t.LastMoved;
            if (moved == _checkedMove)
                return;
            if (t.Position != _shownPosition || t.Rotation != _shownRotation)
                PullFromTransform();
            if (t.Position == _shownPosition && t.Rotation == _shownRotation)
                _checkedMove = moved;
            return;
        }
        var rb = Rigidbody;
        if (t.Position != _shownPosition || t.Rotation != _shownRotation || t.LossyScale != _builtScale)
            PullFromTransform();
        _previousPosition = OriginPosition;
        _previousRotation = OriginRotation;
        if (!rb.IsKinematic)
        {
            if (rb.PendingForce != Vector3.Zero)
                Body.Velocity = (Vector3)Body.Velocity + rb.PendingForce * (dt / rb.Mass);
            if (rb.PendingTorque != Vector3.Zero && !rb.FreezeRotation)
            {
                var torque = (JVector)rb.PendingTorque;
                var spin = JVector.Transform(torque, Body.Data.InverseInertiaWorld);
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + (Vector3)spin * dt;
            }
        }
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
    }

    public void AfterStep(float dt)
    {
        var rb = Rigidbody;
        if (Body == null || rb == null)
            return;
        if (!rb.IsKinematic)
        {
            var drag = rb.EffectiveDrag;
            if (drag > 0f)
                Body.Velocity = (Vector3)Body.Velocity * (1f / (1f + drag * dt));
            if (rb.AngularDrag > 0f)
                Body.AngularVelocity = (Vector3)Body.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
        }
        var p = OriginPosition;
        var q = OriginRotation;
        Owner.Transform.SetPositionAndRotation(p, q);
        Shown(Owner.Transform.Position, Owner.Transform.Rotation);
    }

    /// <summary>Shows the pose between the last two steps on the transform.</summary>
    public void ShowInterpolated(float alpha)
    {
        if (Body == null || Rigidbody == null || !Rigidbody.Interpolate || Rigidbody.IsKinematic)
            return;
        var t = Owner.Transform;
        if (t.Position != _shownPosition || t.Rotation != _shownRotation)
            return; // moved by game code since the step: leave it for the next step to pick up
        var p = Vector3.Lerp(_previousPosition, OriginPosition, alpha);
        var q = Quaternion.Slerp(_previousRotation, OriginRotation, alpha);
        t.SetPositionAndRotation(p, q);
        Shown(t.Position, t.Rotation);
    }

    private void Shown(Vector3 p, Quaternion q)
    {
        _checkedMove = -1;
        _shownPosition = p;
        _shownRotation = q;
    }
}
