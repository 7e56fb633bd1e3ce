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

        Assert.True(Physics.Raycast(new Vector3(12, 10, 9), -Vector3.UnitY, 50f, out var hit));

        Assert.Same(road, hit.GameObject);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.True(MathF.Abs(hit.Normal.Y) > 0.99f);
        Assert.False(Physics.Raycast(new Vector3(12, 10, 9), -Vector3.UnitY, 8.5f, out _), "too short to reach");
        Assert.False(Physics.Raycast(new Vector3(30, 10, 30), -Vector3.UnitY, 50f, out _), "beside the mesh");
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

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var skipCar, ~0, car));
        Assert.Same(hurdle, skipCar.GameObject);
        Assert.Equal(2.5f, skipCar.Distance, 3);

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var skipLayer, ~(1 << 9), car));
        Assert.Same(ground, skipLayer.GameObject);
        Assert.Equal(5f, skipLayer.Distance, 3);
    }
}
