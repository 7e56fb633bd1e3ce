/*
 * Gives the physics tests a headless engine with physics installed, builders for simple objects
 * and a component that records enter events. A test creates the PhysicsWorld first, because the
 * builders are static and take no engine, then steps it, reads the logs and disposes it.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

/// <summary>A headless engine with physics, and helpers to build small worlds.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld()
    {
        Host = new HeadlessHost();
        PhysicsSystem.Install(Host.Engine);
    }

    public HeadlessHost Host { get; }

    /// <summary>Exactly one 0.02 s physics step per call.</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(0.02f);
    }

    /// <summary>
    /// Adds no Rigidbody, so the box is a static collider until a caller adds one.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = GameObject.Create(name, null, position);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns the body rather than the object; callers reach the object through its GameObject
    /// property.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var go = GameObject.Create(name, null, position);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Entries stay in order of arrival and repeats are kept, so an object that enters twice counts as
/// two. Exits are not recorded.
/// </summary>
internal sealed class ContactLog : Component
{
    public List<GameObject> Triggers { get; } = new();
    public List<GameObject> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(GameObject other) => Triggers.Add(other);
    protected internal override void OnCollisionEnter(GameObject other) => Collisions.Add(other);
}
