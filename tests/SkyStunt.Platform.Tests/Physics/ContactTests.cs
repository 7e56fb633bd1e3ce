/*
 * Checks when touches are reported: once per touch, to both sides, and again only after a real
 * separation. Each test builds a small PhysicsWorld, puts ContactLog components on the objects it
 * watches, steps in units of 0.02 s and compares the recorded lists. A log holds only what arrives
 * after it was added, so it goes on before the first step. The last tests remove static colliders
 * and check that nothing rests on them any more and that later static objects, also in a new
 * scene, still hold a ball up.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

// Inside the namespace: from outside, the Physics namespace would hide the Physics class.
using Physics = SkyStunt.Platform.Physics.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_enter_fires_once_per_entry_on_both_sides(bool kinematicTrigger)
    {
        using var w = new PhysicsWorld();
        var gate = PhysicsWorld.StaticBox("gate", Vector3.Zero, new Vector3(1, 4, 4), trigger: true);
        // Without a body the gate is a plain static collider, with one it is a kinematic body.
        // Both must report the same entries.
        if (kinematicTrigger)
            gate.AddComponent<Rigidbody>().IsKinematic = true;
        var gateLog = gate.AddComponent<ContactLog>();
        var car = PhysicsWorld.Ball("car", new Vector3(-3, 0, 0), gravity: false);
        var carLog = car.GameObject.AddComponent<ContactLog>();

        // 150 steps last 3 s, so at speed 2 the car goes from x = -3 to x = 3. Any push from the
        // gate would show as a different end position.
        car.Velocity = new Vector3(2, 0, 0);
        w.Step(150); // through the gate and out
        Assert.Equal(new[] { gate }, carLog.Triggers);
        Assert.Equal(new[] { car.GameObject }, gateLog.Triggers);
        Assert.InRange(car.Transform.Position.X, 2.9f, 3.1f); // no push back

        // 60 steps take the car back 2.4 units to about x = 0.6. Its radius of 0.5 still reaches
        // past the gate's face at 0.5, so the 100 steps at rest are spent inside and must add no
        // entry.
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

        // In 50 steps the car moves from x = -4 to the centre. It touches the outer box at x = -2
        // and the inner one at x = -1, which fixes the order of the two entries below.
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

        // Lifting the box well clear ends the first touch, and 200 steps (4 s) leave time to fall
        // and settle again. Resting adds nothing, so each side ends with exactly two.
        rb.Teleport(new Vector3(0, 3, 0), Quaternion.Identity);
        w.Step(200);

        Assert.Equal(2, boxLog.Collisions.Count);
        Assert.Equal(2, groundLog.Collisions.Count);
        Assert.Empty(boxLog.Triggers);
    }

    // A resting contact that drops out for a step or two (a hurdle rocking against the car) is the same touch
    // and one hit; gone for longer, the touch ends and the next one is a new hit.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    public void A_contact_lost_for_a_few_steps_is_still_the_same_touch(int stepsAway, int enters)
    {
        using var w = new PhysicsWorld();
        var groundAt = new Vector3(0, -0.5f, 0);
        var ground = PhysicsWorld.StaticBox("ground", groundAt, new Vector3(20, 1, 20));
        var box = GameObject.Create("box", null, new Vector3(0, 0.6f, 0));
        box.AddComponent<Rigidbody>().Mass = 10f;
        box.AddComponent<BoxCollider>();
        var boxLog = box.AddComponent<ContactLog>();
        w.Step(100);
        Assert.Single(boxLog.Collisions);

        // The ground jumps 50 units down and comes back, so the box has no support for stepsAway
        // steps. Gaps of 1 or 2 steps must leave the count at 1, and a gap of 5 (0.1 s) must raise
        // it to 2. No case settles 3 or 4 steps.
        ground.Transform.Position = groundAt - new Vector3(0, 50, 0);
        w.Step(stepsAway);
        ground.Transform.Position = groundAt;
        w.Step(50);

        Assert.Equal(enters, boxLog.Collisions.Count);
    }

    [Fact]
    public void A_collected_trigger_that_is_deactivated_and_shown_again_counts_a_new_entry()
    {
        using var w = new PhysicsWorld();
        var coin = PhysicsWorld.StaticBox("coin", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var car = PhysicsWorld.Ball("car", Vector3.Zero, gravity: false);
        var carLog = car.GameObject.AddComponent<ContactLog>();

        w.Step(10);
        // Neither object moves during the test, so the second entry can come only from the coin
        // going away and returning around the ball.
        coin.SetActive(false);
        w.Step(10);
        coin.SetActive(true);
        w.Step(10);

        Assert.Equal(2, carLog.Triggers.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_static_collider_that_goes_holds_nothing_up_and_the_next_static_object_works_in_its_place(bool destroy)
    {
        using var w = new PhysicsWorld();
        var shelf = PhysicsWorld.StaticBox("shelf", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = PhysicsWorld.Ball("ball", new Vector3(0, 0.5f, 0));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        w.Step(50);
        Assert.Equal(new[] { shelf }, ballLog.Collisions);

        // Destroying and deactivating take different calls but must have the same effect on the
        // ball and on later static objects.
        if (destroy)
            shelf.Destroy();
        else
            shelf.SetActive(false);
        w.Step(25);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"the ball still rests at {ball.Transform.Position.Y}");
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.9f, out _));

        // The floor spans x = -1 to 7 with its top at y = -20. The ball falling at x = 0 lands on
        // it and rests with its centre at -19.5, while the ray at x = 6 reaches the floor clear of
        // the ball.
        var floor = PhysicsWorld.StaticBox("floor", new Vector3(3, -20.5f, 0), new Vector3(8, 1, 8));
        w.Step(150);
        // The shelf appears once and first: removing it must not report another touch.
        Assert.Equal(new[] { shelf, floor }, ballLog.Collisions);
        Assert.InRange(ball.Transform.Position.Y, -19.6f, -19.4f);
        Assert.True(Physics.Raycast(new Vector3(6, 0, 0), -Vector3.UnitY, 40f, out var hit));
        Assert.Same(floor, hit.GameObject);
        Assert.Equal(-20f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void The_next_scene_stands_in_its_own_world_after_static_colliders_went_in_the_last_one()
    {
        using var w = new PhysicsWorld();
        var engine = w.Host.Engine;
        engine.Scenes.Register("First", _ =>
        {
            for (var i = 0; i < 3; i++)
                PhysicsWorld.StaticBox("coin" + i, new Vector3(i * 5, 0, 0), Vector3.One, trigger: true);
        });
        engine.Scenes.Register("Second", _ => PhysicsWorld.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        w.Host.LoadScene("First");
        w.Step();
        var coins = new List<GameObject>();
        engine.FindAllWithTag("Untagged", coins);
        foreach (var coin in coins)
            coin.Destroy();
        // These steps run between the removal and the next scene load, so the physics has dealt
        // with frames without the coins before their scene goes.
        w.Step(2);

        w.Host.LoadScene("Second");
        var ball = PhysicsWorld.Ball("ball", new Vector3(0, 2, 0));
        w.Step(100);
        // The ground's top is at y = 0, so a ball of radius 0.5 that is held up ends near 0.5.
        // Without working ground it would be far below.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
