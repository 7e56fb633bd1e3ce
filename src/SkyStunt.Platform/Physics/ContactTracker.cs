using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Which colliders touch, step by step, and the trigger and collision enter moments that follow: one per entry,
/// sent in pair order. A pair that stops touching ends, and touching again is a new entry; collision pairs get a
/// grace of a few steps before they end, so a resting contact that flickers does not count as many hits.
/// </summary>
internal sealed class ContactTracker(Dictionary<ulong, ShapeOwner> shapes)
{
    private const int CollisionGraceSteps = 3;
    private const float TouchTolerance = 0.02f;

    // Pairs come out of the world's narrow phase in the order of its pair table, which hashes with a seed
    // that changes from process to process; the moments go out by pair instead, the same in every run.
    private static readonly Comparison<ContactRecord> ByPair = (a, b) => a.Key.CompareTo(b.Key);

    // Sized for a car landing across many faces at once, so that a run's first landing does not grow them.
    private readonly List<ContactRecord> _records = new(256);
    private readonly List<ContactRecord> _enters = new(64);
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<long> _scratchKeys = new(64);

    /// <summary>The world's narrow-phase filter, wrapped so every touching pair is seen before the solver gets it.</summary>
    public INarrowPhaseFilter Hook(INarrowPhaseFilter? inner) => new NarrowPhaseHook(this, inner);

    /// <summary>Forgets the pairs and what the last step saw (the world is replaced).</summary>
    public void Clear()
    {
        _pairs.Clear();
        _records.Clear();
    }

    private bool OnNarrowPhase(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration, INarrowPhaseFilter? inner)
    {
        // Every shape of a live body is mapped: one that is not belongs to a parked body, which touches nothing.
        if (!shapes.TryGetValue(a.ShapeId, out var ownerA) || !shapes.TryGetValue(b.ShapeId, out var ownerB))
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

    /// <summary>After world step number <paramref name="step"/>: ends the pairs that stopped touching and sends the new ones' moments.</summary>
    public void Process(Engine engine, long step)
    {
        foreach (var record in _records)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, record.Key, out var exists);
            if (!exists)
            {
                state.Trigger = record.Trigger;
                _enters.Add(record);
            }
            state.LastStep = step;
        }
        _records.Clear();

        foreach (var pair in _pairs)
        {
            var grace = pair.Value.Trigger ? 1 : CollisionGraceSteps;
            if (step - pair.Value.LastStep >= grace)
                _pairs.Remove(pair.Key);
        }

        if (_enters.Count == 0)
            return;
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

    /// <summary>Ends every pair of the body or trigger with this id, so touching again is a new entry.</summary>
    public void Forget(int id)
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

    private sealed class NarrowPhaseHook(ContactTracker contacts, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            contacts.OnNarrowPhase(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration, inner);
    }
}
