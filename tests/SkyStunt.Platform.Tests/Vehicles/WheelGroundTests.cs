/*
 * Checks, on a simulated car world, that a resting player car's count of grounded wheels follows
 * what happens to the ground beneath it. Each wheel test settles the car first, then removes,
 * moves or adds ground and runs two 0.02 s frames before reading the count again. The last test
 * reads the physics system's StaticVersion instead, to see which moves count as a change of
 * ground.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Vehicles;

/// <summary>The wheels keep the ground around them from step to step: whatever happens to it shows at the next step.</summary>
public class WheelGroundTests
{
    /// <summary>
    /// Each string must match a case of the switch below. One without a case would change nothing,
    /// and the test would fail with four wheels still grounded.
    /// </summary>
    public static TheoryData<string> Changes => new() { "collider off", "object off", "destroyed", "moved away", "made a trigger" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Ground_that_goes_from_under_a_resting_car_is_missed_at_the_next_step(string change)
    {
        using var w = new CarWorld();
        var ground = CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 40));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(1f);
        // Without all four wheels down first, the zero at the end would prove nothing about the
        // change.
        Assert.Equal(4, car.GroundedWheels);

        var box = ground.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "collider off": box.Enabled = false; break;
            case "object off": ground.SetActive(false); break;
            case "destroyed": ground.Destroy(); break;
            case "moved away": ground.Transform.Position += new Vector3(0, -30, 0); break;
            case "made a trigger": box.IsTrigger = true; break;
        }
        // Two short frames, 0.04 s in all, leave the car hardly any time to fall, so the count has
        // to come from a fresh look at the ground.
        w.Host.Frame(0.02f);
        w.Host.Frame(0.02f);

        Assert.Equal(0, car.GroundedWheels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ground_that_appears_under_the_car_is_found_at_the_next_step(bool movedInFromAfar)
    {
        using var w = new CarWorld();
        var far = CarWorld.Ground(new Vector3(500, -0.05f, 0), new Vector3(40, 1, 40), "far ground");
        var first = CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 40));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(1f);
        // The old ground goes a frame before the other arrives, so the wheels have stepped without
        // it. The two variants then bring in a collider that already existed 500 m away, or a
        // brand-new one.
        first.Destroy();
        w.Host.Frame(0.02f);
        if (movedInFromAfar)
            far.Transform.Position = new Vector3(0, -0.55f, 0);
        else
            CarWorld.Ground(new Vector3(0, -0.05f, 0), new Vector3(40, 1, 40), "new ground");
        w.Host.Frame(0.02f);
        w.Host.Frame(0.02f);
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void A_moving_platform_is_ground_while_under_the_car()
    {
        using var v = new CarWorld();
        var platform = CarWorld.Ground(new Vector3(0, 0, 0), new Vector3(8, 1, 8), "platform");
        var rb = platform.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var carried = v.PlayerCar(new Vector3(0, 0.8f, 0));
        v.Run(1f);
        Assert.Equal(4, carried.GroundedWheels);
        // The platform is 8 m wide, so a 30 m sideways move takes it wholly out from under the
        // car.
        rb.MovePosition(new Vector3(30, -0.5f, 0));
        v.Host.Frame(0.02f);
        v.Host.Frame(0.02f);
        Assert.Equal(0, carried.GroundedWheels);
    }

    [Fact]
    public void A_moving_trigger_leaves_the_gathered_ground_alone_and_moving_ground_does_not()
    {
        using var v = new CarWorld();
        var ground = CarWorld.Ground(new Vector3(0, 0, 0), new Vector3(40, 1, 40), "ground");
        var coin = GameObject.Create("coin");
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        v.PlayerCar(new Vector3(0, 0.8f, 0));
        v.Run(0.5f);
        var system = PhysicsSystem.Find(Engine.Current)!;

        // The coin moves five times by 0.5 m and must leave this number as it was; a 0.1 m drop of
        // the ground must change it.
        var before = system.StaticVersion;
        for (var i = 0; i < 5; i++)
        {
            coin.Transform.Position += new Vector3(0, 0, 0.5f);
            v.Host.Frame(0.02f);
        }
        Assert.Equal(before, system.StaticVersion);

        ground.Transform.Position += new Vector3(0, -0.1f, 0);
        v.Host.Frame(0.02f);
        Assert.NotEqual(before, system.StaticVersion);
    }
}
