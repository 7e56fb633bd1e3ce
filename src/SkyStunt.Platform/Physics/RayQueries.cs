using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Rays against the world's solid colliders: through the whole world's tree, or, for a car's wheels, against the
/// static shapes gathered around the car (<see cref="NearbyShapes"/>) plus every moving body. Triggers are never hit.
/// </summary>
internal sealed class RayQueries
{
    private readonly PhysicsSystem _system;
    private readonly Dictionary<ulong, ShapeOwner> _shapes;
    private readonly List<PhysicsBody> _movers;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private JBody? _rayIgnore;

    public RayQueries(PhysicsSystem system, Dictionary<ulong, ShapeOwner> shapes, List<PhysicsBody> movers)
    {
        _system = system;
        _shapes = shapes;
        _movers = movers;
        _rayFilter = AcceptRayProxy;
    }

    /// <summary>The nearest solid collider a ray meets on the layers of <paramref name="layerMask"/>, passing through <paramref name="ignore"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        _system.Flush();
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f)
            return false;
        var dir = direction / length;
        _rayMask = layerMask;
        _rayIgnore = ignore?.Handle?.Body;
        var found = _system.World.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapes.TryGetValue(shape.ShapeId, out var owner))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, owner.Collider.GameObject);
        return true;
    }

    /// <summary>Gathers the static solid shapes around <paramref name="needed"/> into <paramref name="nearby"/>, unless it already covers it.</summary>
    public void Gather(NearbyShapes nearby, in JBoundingBox needed)
    {
        _system.Flush();
        if (nearby.Covers(_system, needed))
            return;
        nearby.Shapes.Clear();
        nearby.Box = NearbyShapes.Around(needed);
        nearby.System = _system;
        nearby.Version = _system.StaticVersion;
        var sink = new StaticSolids(_shapes, nearby.Shapes);
        _system.World.DynamicTree.Query(ref sink, nearby.Box);
        nearby.TakeBoxes();
    }

    /// <summary>
    /// <see cref="Raycast"/> for a ray inside the box <paramref name="nearby"/> was gathered for: the nearest hit
    /// among its static shapes and the shapes of the moving bodies.
    /// </summary>
    public bool RaycastNear(NearbyShapes nearby, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f)
            return false;
        JVector from = origin;
        JVector dir = direction / length;
        var nearest = new NearestHit(from, dir, maxDistance);
        // Most gathered shapes lie well away from a short wheel ray: a plain box-against-box test on the ray's own
        // box, a little enlarged so that it keeps every shape the exact segment test could accept, leaves only a
        // few for that test, in the gathered order, so the same shape wins.
        var end = origin + direction / length * maxDistance;
        var slack = new Vector3(RayBoxSlack);
        var lo = Vector3.Min(origin, end) - slack;
        var hi = Vector3.Max(origin, end) + slack;
        var shapes = nearby.Shapes;
        var boxes = nearby.Boxes;
        for (var i = 0; i < shapes.Count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (box.Max.X < lo.X || box.Min.X > hi.X || box.Max.Y < lo.Y || box.Min.Y > hi.Y || box.Max.Z < lo.Z || box.Min.Z > hi.Z)
                continue;
            Consider(ref nearest, shapes[i], layerMask);
        }
        var ignored = ignore?.Handle;
        for (var b = 0; b < _movers.Count; b++)
        {
            var body = _movers[b];
            if (body == ignored || body.Body == null)
                continue;
            var bodyShapes = body.Shapes;
            for (var i = 0; i < bodyShapes.Count; i++)
                Consider(ref nearest, bodyShapes[i], layerMask);
        }
        if (nearest.Shape == null || !_shapes.TryGetValue(nearest.Shape.ShapeId, out var owner))
            return false;
        hit = new RaycastHit(origin + (Vector3)dir * nearest.Lambda, nearest.Normal, nearest.Lambda, owner.Collider.GameObject);
        return true;
    }

    /// <summary>How far the ray's box is enlarged before shapes' boxes are tested against it: far above the rounding of the exact test.</summary>
    private const float RayBoxSlack = 0.01f;

    private void Consider(ref NearestHit nearest, RigidBodyShape shape, int layerMask)
    {
        if (shape.WorldBoundingBox.SegmentIntersect(nearest.From, nearest.Dir * nearest.Reach)
            && shape.RayCast(nearest.From, nearest.Dir, out var normal, out var lambda)
            && lambda < nearest.Lambda && AcceptRayProxy(shape, layerMask, null))
        {
            nearest.Shape = shape;
            nearest.Normal = normal;
            nearest.Lambda = lambda;
        }
    }

    /// <summary>The nearest solid shape a ray has met so far.</summary>
    private struct NearestHit(JVector from, JVector dir, float reach)
    {
        public readonly JVector From = from;
        public readonly JVector Dir = dir;
        public readonly float Reach = reach;
        public RigidBodyShape? Shape;
        public JVector Normal;
        public float Lambda = reach;
    }

    private bool AcceptRayProxy(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && AcceptRayProxy(shape, _rayMask, _rayIgnore);

    private bool AcceptRayProxy(RigidBodyShape shape, int layerMask, JBody? ignore)
    {
        if (shape.RigidBody == null || shape.RigidBody == ignore)
            return false;
        if (!_shapes.TryGetValue(shape.ShapeId, out var owner))
            return false;
        var c = owner.Collider;
        return !c.IsTrigger && ((layerMask >> (c.GameObject.Layer & 31)) & 1) != 0;
    }

    /// <summary>Keeps the solid shapes of static bodies that a tree query meets.</summary>
    private readonly struct StaticSolids(Dictionary<ulong, ShapeOwner> shapes, List<RigidBodyShape> found) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape { RigidBody.MotionType: MotionType.Static } shape && shapes.TryGetValue(shape.ShapeId, out var owner) &&
                !owner.Collider.IsTrigger)
                found.Add(shape);
        }
    }
}
