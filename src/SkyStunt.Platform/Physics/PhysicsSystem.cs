using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SkyStunt.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Runs the scene's rigid bodies on a Jitter world: one world per scene, stepped with the engine's fixed step
/// (so never at time scale 0), gravity −9.81. It keeps the bodies in step with their colliders; which colliders
/// touch and the moments that follow are the <see cref="ContactTracker"/>'s, rays are the <see cref="Rays"/>'.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _movers = new();
    private readonly Dictionary<GameObject, PhysicsBody> _staticBodies = new();
    private readonly Dictionary<ulong, ShapeOwner> _shapes = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly ContactTracker _contacts;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _pairFilter;
    // Jitter bodies of static objects that lost their last collider (a collected coin), kept in the world out of
    // reach: taking a body out of Jitter's world makes garbage (its lists and tree give up their slots), so they
    // stay until the world goes with the scene, and a new static object takes one of them before a fresh body.
    private readonly Stack<JBody> _parked = new(64);
    private World _world;
    private int _nextId = 1;
    private long _step;
    private bool _dirty;

    private PhysicsSystem()
    {
        _contacts = new ContactTracker(_shapes);
        _pairFilter = WantsPair;
        Rays = new RayQueries(this, _shapes, _movers);
        _world = CreateWorld();
    }

    internal World World => _world;

    /// <summary>Ray casts against this world's solid colliders.</summary>
    internal RayQueries Rays { get; }

    /// <summary>Moves on whenever a static collider may have appeared, gone, changed or moved (see <see cref="NearbyShapes"/>).</summary>
    internal int StaticVersion { get; private set; }

    /// <summary>Adds the physics system to <paramref name="engine"/> (once; later calls return the same system).</summary>
    public static PhysicsSystem Install(Engine engine) => engine.GetSystem<PhysicsSystem>() ?? engine.AddSystem(new PhysicsSystem());

    internal static PhysicsSystem? Find(Engine engine) => engine.GetSystem<PhysicsSystem>();

    private World CreateWorld()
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
        ReserveContacts(world);
        world.DynamicTree.Filter = _pairFilter;
        world.NarrowPhaseFilter = _contacts.Hook(world.NarrowPhaseFilter);
        return world;
    }

    /// <summary>
    /// Which shapes whose boxes overlap are worth a contact test each step: not two of one body (as Jitter's own
    /// filter), and not two bodies neither of which the solver moves. Static and kinematic bodies get no response
    /// and no contact moments from each other, yet Jitter kept every such pair and tested it on every step: a
    /// spinning coin against the road under it, a swinging hammer against the deck it hangs over. Jitter asks
    /// when a shape comes into the tree or leaves its box, so a body the solver starts to move looks for its
    /// pairs again (see <see cref="PhysicsBody"/>).
    /// </summary>
    private static bool WantsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
            return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb)
            return false;
        return ba == null || bb == null || ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
    }

    /// <summary>How many bodies a fresh world is ready to see touching at once, and how many shapes each of them touches, without growing.</summary>
    internal const int ReservedMovers = 16;

    internal const int ReservedShapesEach = 8;

    /// <summary>
    /// Jitter makes a contact's objects and gives its solver's lists their room the first time bodies touch, and
    /// again each time more touch at once than ever before: on a run where the car's body first meets a barrier
    /// mid-course, that was garbage mid-run. One step of bodies each touching several shapes, far out of reach and
    /// taken away again before the scene's own bodies come, leaves all of that behind for reuse. The scene's bodies
    /// are numbered after these, in the same order as without them.
    /// </summary>
    private static void ReserveContacts(World world)
    {
        // Apart from each other, so that each body is an island of its own, as a car and the hurdles it knocks are.
        var bodies = new JBody[2 * ReservedMovers];
        for (var i = 0; i < ReservedMovers; i++)
        {
            var place = new JVector(i * 10f, -200_000f, 0f);
            var wall = world.CreateRigidBody();
            var faces = new RigidBodyShape[ReservedShapesEach];
            for (var f = 0; f < faces.Length; f++)
                faces[f] = new BoxShape(1f);
            wall.AddShapes(faces, MassInertiaUpdateMode.Preserve);
            wall.MotionType = MotionType.Static;
            wall.Position = place;
            var mover = world.CreateRigidBody();
            mover.AddShape(new BoxShape(1f));
            mover.Position = place + new JVector(0f, 0.5f, 0f);
            mover.AffectedByGravity = false;
            bodies[2 * i] = mover;
            bodies[2 * i + 1] = wall;
        }
        world.Step(1f / 60f, false);
        // A little apart again, still overlapping in the broad phase: the contacts break, which has lists of its own.
        for (var i = 0; i < ReservedMovers; i++)
            bodies[2 * i].Position += new JVector(0f, 1.2f, 0f);
        world.Step(1f / 60f, false);
        foreach (var body in bodies)
            world.Remove(body);
    }

    // ---- Registration ----

    internal void MarkDirty() => _dirty = true;

    internal void ColliderChanged(Collider c, bool enabled)
    {
        if (c.PhysicsId == 0)
            c.PhysicsId = _nextId++;
        if (!enabled)
            _contacts.Forget(c.PhysicsId);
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
        _contacts.Forget(body.Id);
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
        // Static bodies have nothing to carry back or show between steps, and a long course has hundreds of them.
        for (var i = 0; i < _movers.Count; i++)
            _movers[i].AfterStep(dt);
        _step++;
        _contacts.Process(Engine, _step);
        // The debug overlay shows the last step's wall-clock time from the engine's frame figures.
        Engine.Stats.PhysicsStepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public override void Update()
    {
        var clock = Engine.Clock;
        var dt = clock.FixedDeltaTime;
        var alpha = dt <= 0 ? 1f : Math.Clamp((float)((clock.GameTime - clock.FixedTime) / dt), 0f, 1f);
        for (var i = 0; i < _movers.Count; i++)
            _movers[i].ShowInterpolated(alpha);
    }

    public override void SceneUnloading()
    {
        // A fresh world per scene; bodies that survive the load are rebuilt in it.
        foreach (var body in _bodies)
            body.Forget();
        _shapes.Clear();
        _contacts.Clear();
        _parked.Clear();
        _world.Dispose();
        _world = CreateWorld();
        _dirty = true;
        StaticVersion++;
    }

    public override void Shutdown()
    {
        _world.Dispose();
    }

}

/// <summary>The collider a Jitter shape stands for, and the body it belongs to.</summary>
internal readonly record struct ShapeOwner(Collider Collider, PhysicsBody Body);
