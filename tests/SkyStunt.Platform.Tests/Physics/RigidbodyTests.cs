/*
 * Steps single bodies through a PhysicsWorld and compares their velocity and pose with hand-worked
 * mechanics: drag, gravity, forces, kinematic and frozen states, teleports and resting contact. A
 * step lasts 0.02 s, so 50 steps make one second. Changes made to a Rigidbody between steps show
 * their effect in the following Step, while some properties, such as velocity after a teleport,
 * are checked at once.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(5f, 1)]
    [InlineData(5f, 50)]
    public void Drag_divides_velocity_by_one_plus_drag_times_step_each_step(float drag, int steps)
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", Vector3.Zero, gravity: false);
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, -4f);

        w.Step(steps);

        // With drag 5 each step divides by 1 + 5 × 0.02 = 1.1, so 50 steps divide by about 117 and
        // leave X near 0.085. Zero drag divides by 1 and changes nothing.
        var expected = new Vector3(10f, 0f, -4f) / MathF.Pow(1f + drag * 0.02f, steps);
        Assert.Equal(expected.X, rb.Velocity.X, 3);
        Assert.Equal(expected.Z, rb.Velocity.Z, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Gravity_pulls_a_free_body_down_at_981()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", new Vector3(0, 100, 0));

        w.Step(5);
        // Taking the difference over exactly one second leaves out whatever speed the first five
        // steps gave.
        var before = rb.Velocity.Y;
        w.Step(50);

        Assert.Equal(-9.81f, rb.Velocity.Y - before, 2);
    }

    [Fact]
    public void Kinematic_body_stays_put_under_gravity_and_forces_then_resumes_with_its_velocity()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", new Vector3(0, 10, 0));
        rb.Velocity = new Vector3(3f, 0f, 0f);
        w.Step();
        rb.IsKinematic = true;
        var frozenAt = rb.Transform.Position;

        for (var i = 0; i < 50; i++)
        {
            // Forces are added before every step, so any that got through, or were stored up for
            // later, would show in the checks below.
            rb.AddForce(new Vector3(0, 5000, 0));
            rb.AddForceAtPosition(new Vector3(100, 0, 0), frozenAt + Vector3.UnitY);
            w.Step();
        }

        Assert.Equal(frozenAt, rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        // Read before any further step: the velocity from before the freeze is back at once,
        // although it read as zero meanwhile.
        Assert.Equal(3f, rb.Velocity.X, 2);
        w.Step(10);
        Assert.True(rb.Transform.Position.Y < frozenAt.Y - 0.1f);
        // Ten steps are 0.2 s, and 3 m/s over that time covers about 0.6 m.
        Assert.True(rb.Transform.Position.X > frozenAt.X + 0.5f);
    }

    [Fact]
    public void Forces_change_velocity_by_force_over_mass_times_step()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", Vector3.Zero, gravity: false);
        rb.Mass = 4f;

        rb.AddForce(new Vector3(40f, 0, 0));
        w.Step();

        // 40 / 4 = 10 m/s², which over one step adds 0.2 m/s. The force acts through the centre,
        // so no spin may appear.
        Assert.Equal(10f * 0.02f, rb.Velocity.X, 4);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        rb.AddForceAtPosition(new Vector3(0, 0, 40f), rb.Position + Vector3.UnitX);
        w.Step();
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.01f, "an off-centre force turns the body");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_teleport_puts_it_at_rest()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", new Vector3(0, 10, 0));
        w.Step(20);

        rb.Transform.Position = new Vector3(50, 20, 0);
        w.Step();
        // Twenty steps of falling give about 4 m/s, so one more step drops the body only some 0.08
        // m below its new height.
        Assert.InRange(rb.Transform.Position.Y, 19f, 20f);
        Assert.Equal(50f, rb.Transform.Position.X, 3);
        Assert.True(rb.Velocity.Y < -1f, "a plain move keeps the fall going");

        rb.Teleport(new Vector3(-5, 30, 0), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        w.Step();
        Assert.Equal(-5f, rb.Transform.Position.X, 3);
        // Starting from rest, one step falls about 4 mm; a fall speed that survived the teleport
        // would show in later steps.
        Assert.InRange(rb.Transform.Position.Y, 29.9f, 30f);
    }

    [Fact]
    public void Frozen_rotation_keeps_an_off_centre_hit_from_turning_the_body()
    {
        using var w = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", Vector3.Zero, gravity: false);
        rb.FreezeRotation = true;

        rb.AddForceAtPosition(new Vector3(0, 0, 500f), rb.Position + Vector3.UnitX);
        w.Step(5);

        // The comparison is exact, so even a tiny turn fails, while the velocity check proves that
        // the force did act.
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.True(rb.Velocity.Z > 1f);
    }

    [Fact]
    public void A_body_rests_on_a_static_box_and_on_a_triangle_mesh()
    {
        using var w = new PhysicsWorld();
        PhysicsWorld.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var quad = GameObject.Create("quad", null, new Vector3(40, 0, 0));
        quad.AddComponent<MeshCollider>().Mesh = MeshFixtures.Quad(10f);
        var onBox = PhysicsWorld.Ball("a", new Vector3(0, 3, 0));
        var onMesh = PhysicsWorld.Ball("b", new Vector3(40, 3, 0));

        w.Step(150);

        // Both surfaces lie at y = 0, so Y is the height of the ball's centre above its support
        // after three seconds.
        Assert.InRange(onBox.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(onMesh.Transform.Position.Y, 0.45f, 0.56f);
    }
}
