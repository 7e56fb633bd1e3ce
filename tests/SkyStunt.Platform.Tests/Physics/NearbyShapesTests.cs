/*
 * Checks that a ray cast against shapes gathered from a region gives the same answer as one cast
 * against the whole world. Gather fills a NearbyShapes from a bounding box and RaycastNear
 * searches that set, so the box has to enclose the ray. One test compares the two casts over a
 * table of rays, and the other fixes the expected object, distance and mask result.
 */
using System.Numerics;
using Jitter2.LinearMath;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

public class NearbyShapesTests
{
    /// <summary>
    /// Directions need not have length 1, as the slanted ray shows; length counts in world units.
    /// The mask ~0 admits all layers, and ~(1 &lt;&lt; 9) leaves out only layer 9, where the box
    /// is. The short ray ends at y = 1, above the mesh's highest possible point of 0.25.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool> Rays => new()
    {
        // name, origin, direction, length, layer mask, ignore the ball
        { "down onto the bumpy mesh", new Vector3(3.3f, 3f, -2.1f), -Vector3.UnitY, 10f, ~0, false },
        { "down, too short to reach", new Vector3(3.3f, 3f, -2.1f), -Vector3.UnitY, 2f, ~0, false },
        { "slanted across mesh faces", new Vector3(-4f, 2f, 4f), new Vector3(0.6f, -1f, -0.3f), 8f, ~0, false },
        { "through a trigger to the box under it", new Vector3(6f, 5f, 6f), -Vector3.UnitY, 10f, ~0, false },
        { "the box's layer masked off", new Vector3(6f, 5f, 6f), -Vector3.UnitY, 10f, ~(1 << 9), false },
        { "the moving ball in the way", new Vector3(-6f, 6f, -6f), -Vector3.UnitY, 10f, ~0, false },
        { "the moving ball ignored", new Vector3(-6f, 6f, -6f), -Vector3.UnitY, 10f, ~0, true },
        { "up into nothing", new Vector3(0f, 2f, 0f), Vector3.UnitY, 10f, ~0, false },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_among_the_gathered_shapes_hits_what_the_whole_world_ray_hits(string name, Vector3 origin, Vector3 direction, float length, int mask, bool ignoreBall)
    {
        using var w = new PhysicsWorld();
        var ground = GameObject.Create("ground", null, Vector3.Zero);
        ground.AddComponent<MeshCollider>().Mesh = MeshFixtures.Bumpy(cells: 12, cell: 2f);
        PhysicsWorld.StaticBox("box", new Vector3(6f, 1f, 6f), Vector3.One).Layer = 9;
        PhysicsWorld.StaticBox("coin", new Vector3(6f, 3f, 6f), Vector3.One, trigger: true);
        var ball = PhysicsWorld.Ball("ball", new Vector3(-6f, 2f, -6f), gravity: false);
        // Three steps move the ball only 0.03 units, so it stays under the ray at x = -6 while
        // still being a body in motion.
        ball.Velocity = new Vector3(0.5f, 0f, 0f);
        w.Step(3);
        var system = PhysicsSystem.Find(w.Host.Engine)!;
        var end = origin + Vector3.Normalize(direction) * length;
        var nearby = new NearbyShapes();
        // A downward ray ends below its origin, so Min and Max sort the corners. For a vertical
        // ray the box has no thickness in x and z, and Gather must still find the shapes it passes
        // through.
        system.Rays.Gather(nearby, new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end)));

        var expected = system.Rays.Raycast(origin, direction, length, out var whole, mask, ignoreBall ? ball : null);
        var found = system.Rays.RaycastNear(nearby, origin, direction, length, out var near, mask, ignoreBall ? ball : null);

        Assert.True(expected == found, $"{name}: the whole world says {expected}, the gathered shapes {found}");
        // These comparisons also run when both casts miss, so the two results have to agree then
        // as well.
        Assert.Equal(whole.GameObject, near.GameObject);
        Assert.Equal(whole.Distance, near.Distance, 4);
        Assert.Equal(whole.Normal.Y, near.Normal.Y, 4);
    }

    [Fact]
    public void Gathered_shapes_pass_through_triggers_and_keep_to_the_layer_mask()
    {
        // The table above compares the two casts; this pins what they should both say.
        using var w = new PhysicsWorld();
        PhysicsWorld.StaticBox("box", new Vector3(6f, 1f, 6f), Vector3.One).Layer = 9;
        PhysicsWorld.StaticBox("coin", new Vector3(6f, 3f, 6f), Vector3.One, trigger: true);
        var system = PhysicsSystem.Find(w.Host.Engine)!;
        var nearby = new NearbyShapes();
        system.Rays.Gather(nearby, new JBoundingBox(new Vector3(6f, -5f, 6f), new Vector3(6f, 5f, 6f)));

        Assert.True(system.Rays.RaycastNear(nearby, new Vector3(6f, 5f, 6f), -Vector3.UnitY, 10f, out var hit, ~0, null));
        Assert.Equal("box", hit.GameObject.Name);
        // The box's top is at y = 1.5, and 5 - 1.5 = 3.5. Stopping at the coin, whose top is at
        // 3.5, would give 1.5.
        Assert.Equal(3.5f, hit.Distance, 4);
        // With layer 9 left out, only the trigger is on the ray's path, so nothing may be hit.
        Assert.False(system.Rays.RaycastNear(nearby, new Vector3(6f, 5f, 6f), -Vector3.UnitY, 10f, out _, ~(1 << 9), null));
    }
}
