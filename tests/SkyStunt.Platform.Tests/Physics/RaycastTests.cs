/*
 * Builds small scenes in a PhysicsWorld and casts rays straight down through them, checking which
 * object is reported and how far away its surface lies. The scene helpers and Physics.Raycast are
 * static and take no world, so each test creates its PhysicsWorld before anything else and
 * disposes it at the end. Expected distances are the ray's starting height minus the height of the
 * surface it meets.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

// Inside the namespace: from outside, the Physics namespace would hide the Physics class.
using Physics = SkyStunt.Platform.Physics.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_hits_a_placed_scaled_mesh_at_the_right_distance_through_a_trigger()
    {
        using var w = new PhysicsWorld();
        var road = GameObject.Create("road", null, new Vector3(5, 1, 5));
        road.Transform.LocalScale = new Vector3(2, 1, 2);
        road.AddComponent<MeshCollider>().Mesh = MeshFixtures.Quad(10f); // 20 × 20 m at y = 1
        PhysicsWorld.StaticBox("coin", new Vector3(12, 4, 9), Vector3.One * 2, trigger: true);

        // The coin fills y = 3 to 5 right under the ray, so a trigger that counted would give 5 m.
        // The road at y = 1 gives 10 - 1 = 9.
        Assert.True(Physics.Raycast(new Vector3(12, 10, 9), -Vector3.UnitY, 50f, out var hit));

        Assert.Same(road, hit.GameObject);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        // Only the size of Y is checked, so a normal on either side of the quad passes.
        Assert.True(MathF.Abs(hit.Normal.Y) > 0.99f);
        Assert.False(Physics.Raycast(new Vector3(12, 10, 9), -Vector3.UnitY, 8.5f, out _), "too short to reach");
        Assert.False(Physics.Raycast(new Vector3(30, 10, 30), -Vector3.UnitY, 50f, out _), "beside the mesh");
    }

    [Fact]
    public void A_static_box_follows_every_move_on_its_chain_of_transforms_and_stays_put_between_them()
    {
        // Static bodies check their pose only after something on their chain has moved: each kind of move must count.
        using var w = new PhysicsWorld();
        var grand = GameObject.Create("grand", null, Vector3.Zero);
        var parent = GameObject.Create("parent", grand.Transform, Vector3.Zero);
        var other = GameObject.Create("other", null, new Vector3(0, -2, 0));
        var box = PhysicsWorld.StaticBox("box", new Vector3(0, 1, 0), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        var origin = new Vector3(0, 10, 0);
        // Steps first, so that the body can take up the moved transform before the ray is cast.
        float Distance()
        {
            w.Step();
            Assert.True(Physics.Raycast(origin, -Vector3.UnitY, 50f, out var hit));
            return hit.Distance;
        }

        // The box top is at 1 + 0.5 = 1.5, hence 10 - 1.5 = 8.5.
        Assert.Equal(8.5f, Distance(), 3);
        parent.Transform.LocalPosition = new Vector3(0, 2, 0);
        Assert.Equal(6.5f, Distance(), 3);
        grand.Transform.LocalPosition = new Vector3(0, 1, 0);
        Assert.Equal(5.5f, Distance(), 3);
        // Nothing has moved since the last call, so the extra step must leave the pose alone.
        Assert.Equal(5.5f, Distance(), 3);
        grand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI); // the box now hangs below
        // Half a turn about the grandparent at y = 1 takes the box from 3 above it to 3 below:
        // centre -2, top -1.5.
        Assert.Equal(11.5f, Distance(), 3);
        // The box keeps its local (0, 1, 0) under a parent at y = -2, so its top drops to -0.5.
        box.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.Equal(10.5f, Distance(), 3);
        other.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(8.5f, Distance(), 3);
    }

    [Fact]
    public void Layer_mask_and_ignored_body_let_the_ray_pass()
    {
        using var w = new PhysicsWorld();
        var ground = PhysicsWorld.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var hurdle = PhysicsWorld.StaticBox("hurdle", new Vector3(0, 2, 0), Vector3.One);
        hurdle.Layer = 9;
        var car = PhysicsWorld.Ball("car", new Vector3(0, 5, 0), gravity: false);

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var first));
        Assert.Same(car.GameObject, first.GameObject);

        // The ray starts at the car's centre. With all layers on, only the ignored body argument
        // lets it through to the hurdle's top at 2.5.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var skipCar, ~0, car));
        Assert.Same(hurdle, skipCar.GameObject);
        Assert.Equal(2.5f, skipCar.Distance, 3);

        // The mask clears bit 9, the hurdle's layer, which leaves the ground's top at y = 0.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var skipLayer, ~(1 << 9), car));
        Assert.Same(ground, skipLayer.GameObject);
        Assert.Equal(5f, skipLayer.Distance, 3);
    }
}
