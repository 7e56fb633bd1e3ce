using System.Numerics;

namespace SkyStunt.Platform.Tests.PhysicsTests;

public class ContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_enter_fires_once_per_entry_on_both_sides(bool kinematicTrigger)
    {
        using var w = new PhysicsWorld();
        var gate = PhysicsWorld.StaticBox("gate", Vector3.Zero, new Vector3(1, 4, 4), trigger: true);
        if (kinematicTrigger)
            gate.AddComponent<Rigidbody>().IsKinematic = true;
        var gateLog = gate.AddComponent<ContactLog>();
        var car = PhysicsWorld.Ball("car", new Vector3(-3, 0, 0), gravity: false);
        var carLog = car.GameObject.AddComponent<ContactLog>();

        car.Velocity = new Vector3(2, 0, 0);
        w.Step(150); // through the gate and out
        Assert.Equal(new[] { gate }, carLog.Triggers);
        Assert.Equal(new[] { car.GameObject }, gateLog.Triggers);
        Assert.InRange(car.Transform.Position.X, 2.9f, 3.1f); // no push back

        car.Velocity = new Vector3(-2, 0, 0);
        w.Step(60); // back in and stopped inside for a while
        car.Velocity = Vector3.Zero;
        w.Step(100);

        Assert.Equal(2, carLog.Triggers.Count);
        Assert.Equal(2, gateLog.Triggers.Count);
        Assert.Empty(carLog.Collisions);
    }

    [Fact]
    public void Trigger_on_a_child_reports_the_child_to_the_body_and_the_body_to_the_child()
    {
        using var w = new PhysicsWorld();
        var coin = PhysicsWorld.StaticBox("coin", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var inner = PhysicsWorld.StaticBox("CollisionTrigger", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        inner.Transform.SetParent(coin.Transform, worldPositionStays: false);
        var innerLog = inner.AddComponent<ContactLog>();
        var car = PhysicsWorld.Ball("car", new Vector3(-4, 0, 0), gravity: false);
        var carLog = car.GameObject.AddComponent<ContactLog>();

        car.Velocity = new Vector3(4, 0, 0);
        w.Step(50);

        Assert.Equal(new[] { coin, inner }, carLog.Triggers);
        Assert.Equal(new[] { car.GameObject }, innerLog.Triggers);
    }

    [Fact]
    public void Collision_enter_fires_once_while_resting_and_again_after_leaving_and_landing()
    {
        using var w = new PhysicsWorld();
        var ground = PhysicsWorld.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundLog = ground.AddComponent<ContactLog>();
        var box = GameObject.Create("box", null, new Vector3(0, 2, 0));
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        box.AddComponent<BoxCollider>();
        var boxLog = box.AddComponent<ContactLog>();

        w.Step(200); // falls, lands, rests
        Assert.Equal(new[] { ground }, boxLog.Collisions);
        Assert.Equal(new[] { box }, groundLog.Collisions);

        rb.Teleport(new Vector3(0, 3, 0), Quaternion.Identity);
        w.Step(200);

        Assert.Equal(2, boxLog.Collisions.Count);
        Assert.Equal(2, groundLog.Collisions.Count);
        Assert.Empty(boxLog.Triggers);
    }

    [Fact]
    public void A_collected_trigger_that_is_deactivated_and_shown_again_counts_a_new_entry()
    {
        using var w = new PhysicsWorld();
        var coin = PhysicsWorld.StaticBox("coin", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var car = PhysicsWorld.Ball("car", Vector3.Zero, gravity: false);
        var carLog = car.GameObject.AddComponent<ContactLog>();

        w.Step(10);
        coin.SetActive(false);
        w.Step(10);
        coin.SetActive(true);
        w.Step(10);

        Assert.Equal(2, carLog.Triggers.Count);
    }
}
