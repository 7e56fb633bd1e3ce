using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SkyStunt.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Runs the scene's rigid bodies on a Jitter world: one world per scene, stepped with the engine's fixed step
/// (so never at time scale 0), gravity −9.81. Delivers trigger and collision enter moments once per entry:
/// a pair that stops touching ends, and touching again is a new entry. Collision pairs get a grace of a few
/// steps before they end, so a resting contact that flickers does not count as many hits.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private const int CollisionGraceSteps = 3;
    private const float TouchTolerance = 0.02f;

    // Pairs come out of the world's narrow phase in the order of its pair table, which hashes with a seed
    // that changes from process to process; the moments go out by pair instead, the same in every run.
    private static readonly Comparison<ContactRecord> ByPair = (a, b) => a.Key.CompareTo(b.Key);

    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _movers = new();
    private readonly Dictionary<GameObject, PhysicsBody> _staticBodies = new();
    private readonly Dictionary<ulong, ShapeOwner> _shapes = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Collider> _scratchColliders = new();
    // Sized for a car landing across many faces at once, so that a run's first landing does not grow them.
    private readonly List<ContactRecord> _records = new(256);
    private readonly List<ContactRecord> _enters = new(64);
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<long> _scratchKeys = new(64);
    // Jitter bodies of static objects that lost their last collider (a collected coin), kept in the world out of
    // reach: taking a body out of Jitter's world makes garbage (its lists and tree give up their slots), so they
    // stay until the world goes with the scene, and a new static object takes one of them before a fresh body.
    private readonly Stack<JBody> _parked = new(64);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World _world;
    private NarrowPhaseHook _hook;
    private int _nextId = 1;
    private long _step;
    private bool _dirty;
    private int _rayMask;
    private JBody? _rayIgnore;

    private PhysicsSystem()
    {
        _rayFilter = AcceptRayProxy;
        (_world, _hook) = CreateWorld();
    }

    internal World World => _world;

    /// <summary>Moves on whenever a static collider may have appeared, gone, changed or moved (see <see cref="NearbyShapes"/>).</summary>
    internal int StaticVersion { get; private set; }

    /// <summary>Adds the physics system to <paramref name="engine"/> (once; later calls return the same system).</summary>
    public static PhysicsSystem Install(Engine engine) => engine.GetSystem<PhysicsSystem>() ?? engine.AddSystem(new PhysicsSystem());

    internal static PhysicsSystem? Find(Engine engine) => engine.GetSystem<PhysicsSystem>();

    private (World, NarrowPhaseHook) CreateWorld()
    {
        var world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            // Only bodies that move ever sleep-check, and those are kept awake (see PhysicsBody): with
            // deactivation off, every static triangle of the course would be refreshed each step.
            AllowDeactivation = true,
            // The regular solver takes contacts in the order they were found, which follows a hash seeded per
            // process: two runs of the same drive then part by a rounding after some seconds. This one sorts
            // them by body group and shape pair first.
            SolveMode = SolveMode.Deterministic,
        };
        var hook = new NarrowPhaseHook(this, world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = hook;
        return (world, hook);
    }

    // ---- Registration ----

    internal void MarkDirty() => _dirty = true;

    internal void ColliderChanged(Collider c, bool enabled)
    {
        if (c.PhysicsId == 0)
            c.PhysicsId = _nextId++;
        if (!enabled)
            ForgetPairs(c.PhysicsId);
        _pendingColliders.Add(c);
        _dirty = true;
    }

    internal void RigidbodyEnabled(Rigidbody rb)
    {
        if (rb.Handle != null)
            return;
        var body = new PhysicsBody(this, _nextId++, rb.GameObject, rb);
        rb.Handle = body;
        _bodies.Add(body);
        _movers.Add(body);
        QueueColliders(rb.GameObject);
        _dirty = true;
    }

    internal void RigidbodyDisabled(Rigidbody rb)
    {
        var body = rb.Handle;
        if (body == null)
            return;
        rb.Handle = null;
        RemoveBody(body);
        QueueColliders(rb.GameObject);
        _dirty = true;
    }

    private void QueueColliders(GameObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
        {
            if (c.PhysicsId == 0)
                c.PhysicsId = _nextId++;
            _pendingColliders.Add(c);
        }
        _scratchColliders.Clear();
    }

    private void RemoveBody(PhysicsBody body, bool park = false)
    {
        if (park && body.ParkBody() is { } parked)
            _parked.Push(parked);
        else
            body.RemoveFromWorld();
        foreach (var c in body.Colliders)
        {
            if (c.AttachedBody == body)
                c.AttachedBody = null;
            c.AttachedRigidbody = null;
        }
        body.Colliders.Clear();
        _bodies.Remove(body);
        if (body.IsStatic)
            _staticBodies.Remove(body.Owner);
        else
            _movers.Remove(body);
        ForgetPairs(body.Id);
    }

    /// <summary>Brings bodies up to date with colliders and bodies that were added, removed or changed.</summary>
    internal void Flush()
    {
        if (!_dirty)
            return;
        _dirty = false;
        StaticVersion++;
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            var wanted = c.IsAlive && c.EnableCalled && c.GameObject.ActiveInHierarchy ? OwnerFor(c) : null;
            var current = c.AttachedBody;
            if (current != wanted)
            {
                if (current != null)
                {
                    current.Colliders.Remove(c);
                    current.NeedsShapes = true;
                }
                if (wanted != null)
                    wanted.Colliders.Add(c);
                c.AttachedBody = wanted;
                c.AttachedRigidbody = wanted?.Rigidbody;
            }
            if (wanted != null)
                wanted.NeedsShapes = true;
        }
        _pendingColliders.Clear();

        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            if (body.IsStatic && body.Colliders.Count == 0)
            {
                RemoveBody(body, park: true);
                continue;
            }
            if (body.NeedsShapes)
                body.Rebuild();
        }
    }

    private PhysicsBody OwnerFor(Collider c)
    {
        var rb = c.GetComponentInParent<Rigidbody>();
        if (rb != null && rb.Handle != null)
            return rb.Handle;
        if (!_staticBodies.TryGetValue(c.GameObject, out var body))
        {
            body = new PhysicsBody(this, _nextId++, c.GameObject, null);
            _staticBodies[c.GameObject] = body;
            _bodies.Add(body);
        }
        return body;
    }

    internal void StaticMoved() => StaticVersion++;

    internal void MapShape(RigidBodyShape shape, Collider collider, PhysicsBody body) => _shapes[shape.ShapeId] = new ShapeOwner(collider, body);

    internal void UnmapShape(RigidBodyShape shape) => _shapes.Remove(shape.ShapeId);

    /// <summary>A parked body of the current world for a new static object, or null when there is none.</summary>
    internal JBody? TakeParked() => _parked.TryPop(out var body) ? body : null;

    // ---- Stepping ----

    public override void FixedStep(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        Flush();
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].BeforeStep(dt);
        _world.Step(dt, false);
        PairTableTrim.Apply(_world.DynamicTree);
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].AfterStep(dt);
        _step++;
        ProcessContacts();
        // The debug overlay shows the last step's wall-clock time from the engine's frame figures.
        Engine.Stats.PhysicsStepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public override void Update()
    {
        var clock = Engine.Clock;
        var dt = clock.FixedDeltaTime;
        var alpha = dt <= 0 ? 1f : Math.Clamp((float)((clock.GameTime - clock.FixedTime) / dt), 0f, 1f);
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].ShowInterpolated(alpha);
    }

    public override void SceneUnloading()
    {
        // A fresh world per scene; bodies that survive the load are rebuilt in it.
        foreach (var body in _bodies)
            body.Forget();
        _shapes.Clear();
        _pairs.Clear();
        _records.Clear();
        _parked.Clear();
        _world.Dispose();
        (_world, _hook) = CreateWorld();
        _dirty = true;
        StaticVersion++;
    }

    public override void Shutdown()
    {
        _world.Dispose();
    }

    // ---- Contacts ----

    internal bool OnNarrowPhase(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration, INarrowPhaseFilter? inner)
    {
        // Every shape of a live body is mapped: one that is not belongs to a parked body, which touches nothing.
        if (!_shapes.TryGetValue(a.ShapeId, out var ownerA) || !_shapes.TryGetValue(b.ShapeId, out var ownerB))
            return false;
        var ca = ownerA.Collider;
        var cb = ownerB.Collider;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (!(ca.IsTrigger && cb.IsTrigger) && penetration >= 0f)
                _records.Add(new ContactRecord(Side(ownerA), Side(ownerB), trigger: true));
            return false;
        }
        var keep = inner?.Filter(a, b, ref pA, ref pB, ref normal, ref penetration) ?? true;
        if (keep && penetration > -TouchTolerance)
            _records.Add(new ContactRecord(Side(ownerA), Side(ownerB), trigger: false));
        return keep;
    }

    private static ContactSide Side(ShapeOwner owner)
    {
        var c = owner.Collider;
        if (c.IsTrigger)
        {
            var bodyObject = owner.Body.Owner;
            return new ContactSide(c.PhysicsId, c.GameObject, bodyObject != c.GameObject ? bodyObject : null, c.GameObject);
        }
        return new ContactSide(owner.Body.Id, owner.Body.Owner, null, owner.Body.Owner);
    }

    private void ProcessContacts()
    {
        foreach (var record in _records)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, record.Key, out var exists);
            if (!exists)
            {
                state.Trigger = record.Trigger;
                _enters.Add(record);
            }
            state.LastStep = _step;
        }
        _records.Clear();

        foreach (var pair in _pairs)
        {
            var grace = pair.Value.Trigger ? 1 : CollisionGraceSteps;
            if (_step - pair.Value.LastStep >= grace)
                _pairs.Remove(pair.Key);
        }

        if (_enters.Count == 0)
            return;
        var engine = Engine;
        _enters.Sort(ByPair);
        for (var i = 0; i < _enters.Count; i++)
        {
            var e = _enters[i];
            Deliver(engine, e.A, e.B, e.Trigger);
            Deliver(engine, e.B, e.A, e.Trigger);
        }
        _enters.Clear();
    }

    private static void Deliver(Engine engine, in ContactSide self, in ContactSide other, bool trigger)
    {
        if (trigger)
        {
            engine.SendTriggerEnter(self.Receiver, other.AsOther);
            if (self.AlsoReceiver != null)
                engine.SendTriggerEnter(self.AlsoReceiver, other.AsOther);
        }
        else
        {
            engine.SendCollisionEnter(self.Receiver, other.AsOther);
            if (self.AlsoReceiver != null)
                engine.SendCollisionEnter(self.AlsoReceiver, other.AsOther);
        }
    }

    private void ForgetPairs(int id)
    {
        if (_pairs.Count == 0)
            return;
        _scratchKeys.Clear();
        // Over the entries, not Keys: the dictionary makes its key collection on first use.
        foreach (var pair in _pairs)
        {
            var key = pair.Key;
            if ((int)(key >> 32) == id || (int)key == id)
                _scratchKeys.Add(key);
        }
        foreach (var key in _scratchKeys)
            _pairs.Remove(key);
        _scratchKeys.Clear();
    }

    // ---- Queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        Flush();
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f)
            return false;
        var dir = direction / length;
        _rayMask = layerMask;
        _rayIgnore = ignore?.Handle?.Body;
        var found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapes.TryGetValue(shape.ShapeId, out var owner))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, owner.Collider.GameObject);
        return true;
    }

    /// <summary>Gathers the static solid shapes around <paramref name="needed"/> into <paramref name="nearby"/>, unless it already covers it.</summary>
    internal void Gather(NearbyShapes nearby, in JBoundingBox needed)
    {
        Flush();
        if (nearby.Covers(this, needed))
            return;
        nearby.Shapes.Clear();
        nearby.Box = NearbyShapes.Around(needed);
        nearby.System = this;
        nearby.Version = StaticVersion;
        var sink = new StaticSolids(this, nearby.Shapes);
        _world.DynamicTree.Query(ref sink, nearby.Box);
    }

    /// <summary>
    /// <see cref="Raycast"/> for a ray inside the box <paramref name="nearby"/> was gathered for: the nearest hit
    /// among its static shapes and the shapes of the moving bodies.
    /// </summary>
    internal bool RaycastNear(NearbyShapes nearby, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f)
            return false;
        JVector from = origin;
        JVector dir = direction / length;
        var nearest = new NearestHit(from, dir, maxDistance);
        var shapes = nearby.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            Consider(ref nearest, shapes[i], layerMask);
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
    private readonly struct StaticSolids(PhysicsSystem system, List<RigidBodyShape> found) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape { RigidBody.MotionType: MotionType.Static } shape && system._shapes.TryGetValue(shape.ShapeId, out var owner) &&
                !owner.Collider.IsTrigger)
                found.Add(shape);
        }
    }

    private readonly record struct ShapeOwner(Collider Collider, PhysicsBody Body);

    private readonly struct ContactSide(int id, GameObject receiver, GameObject? alsoReceiver, GameObject asOther)
    {
        public readonly int Id = id;
        public readonly GameObject Receiver = receiver;
        public readonly GameObject? AlsoReceiver = alsoReceiver;
        public readonly GameObject AsOther = asOther;
    }

    private readonly struct ContactRecord
    {
        public ContactRecord(ContactSide a, ContactSide b, bool trigger)
        {
            A = a;
            B = b;
            Trigger = trigger;
            var lo = Math.Min(a.Id, b.Id);
            var hi = Math.Max(a.Id, b.Id);
            Key = ((long)hi << 32) | (uint)lo;
        }

        public ContactSide A { get; }
        public ContactSide B { get; }
        public bool Trigger { get; }
        public long Key { get; }
    }

    private struct PairState
    {
        public long LastStep;
        public bool Trigger;
    }

    private sealed class NarrowPhaseHook(PhysicsSystem system, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            system.OnNarrowPhase(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration, inner);
    }
}
