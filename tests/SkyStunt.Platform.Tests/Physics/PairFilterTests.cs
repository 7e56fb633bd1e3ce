/*
 * Checks which overlapping shapes the physics keeps as pairs: none while neither side can be
 * pushed, and a working pair once a held body is let go. The first test reads the pair count from
 * the world's dynamic tree after every step. The others switch IsKinematic on and off and judge
 * the result by resting height and trigger entries.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

public class PairFilterTests
{
    public static TheoryData<string, bool, bool> Movers => new()
    {
        // what crosses the road touching it: a trigger or a solid, kinematic or without a body (moved by code)
        { "a spinning coin", true, false },
        { "a swinging hammer", false, true },
        { "a kinematic trigger", true, true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void What_neither_side_can_push_is_no_pair_to_test(string name, bool trigger, bool kinematic)
    {
        using var w = new PhysicsWorld();
        var road = PhysicsWorld.StaticBox("road", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var roadLog = road.AddComponent<ContactLog>();
        var mover = PhysicsWorld.StaticBox("mover", new Vector3(-4f, 0.4f, 0f), Vector3.One, trigger);
        if (kinematic)
            mover.AddComponent<Rigidbody>().IsKinematic = true;
        // Keeps the highest count over all steps, so a pair that existed for a single step still
        // fails the test.
        var pairs = 0;
        for (var i = 0; i < 100; i++)
        {
            // At y = 0.4 the unit box reaches 0.1 below the road's top, so it overlaps the road
            // all the way from x = -4 to 3.92.
            mover.Transform.Position = new Vector3(-4f + i * 0.08f, 0.4f, 0f);
            mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
            w.Step();
            pairs = Math.Max(pairs, PhysicsSystem.Find(w.Host.Engine)!.World.DynamicTree.HashSetInfo.Count);
        }

        Assert.True(pairs == 0, $"{name}: {pairs} pairs kept");
        Assert.Empty(roadLog.Triggers);
        Assert.Empty(roadLog.Collisions);
    }

    [Fact]
    public void A_body_held_still_then_let_go_rests_on_what_it_touched()
    {
        // Held, it is no pair with the ground: let go, it must become one before it sinks in.
        using var w = new PhysicsWorld();
        PhysicsWorld.StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = PhysicsWorld.Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.IsKinematic = true;
        w.Step(20);
        ball.IsKinematic = false;
        // The end height alone would miss a ball that sank in and was pushed out again, so the
        // lowest point is tracked too. Resting height is 0.5, which allows a dip of 0.03.
        var lowest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            w.Step();
            lowest = MathF.Min(lowest, ball.Position.Y);
        }
        Assert.InRange(lowest, 0.47f, 0.51f);
        Assert.InRange(ball.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_body_let_go_inside_a_gate_enters_it_where_it_stands()
    {
        using var w = new PhysicsWorld();
        var gate = PhysicsWorld.StaticBox("gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var car = PhysicsWorld.Ball("car", Vector3.Zero, gravity: false);
        // The car has no gravity or velocity, so it never crosses the gate's edge. The single
        // entry must come from becoming a free body while already inside.
        car.IsKinematic = true;
        w.Step(10);
        car.IsKinematic = false;
        w.Step(3);
        Assert.Equal(new[] { car.GameObject }, gateLog.Triggers);
    }
}
