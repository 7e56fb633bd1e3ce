using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.PhysicsTests;

public class PairTableTests
{
    [Fact]
    public void The_world_keeps_its_table_of_possible_pairs_small_and_still_finds_contacts()
    {
        using var w = new PhysicsWorld();
        var ground = GameObject.Create("ground", null, Vector3.Zero);
        ground.AddComponent<MeshCollider>().Mesh = MeshFixtures.Bumpy(cells: 30, cell: 2f);
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 20; i++)
            balls.Add(PhysicsWorld.Ball("ball" + i, new Vector3(i % 5 * 3f - 6f, 2f + i / 5, i / 5 * 3f - 6f)));
        w.Step(150);

        var (slots, _) = PhysicsSystem.Find(w.Host.Engine)!.World.DynamicTree.HashSetInfo;
        // Jitter's own table never has fewer than 16,384 slots, all walked every step.
        Assert.True(slots < 16384, $"{slots} slots");
        foreach (var ball in balls)
            Assert.InRange(ball.Position.Y, 0.2f, 0.8f); // resting on the ground, radius 0.5 over bumps of ±0.25
    }
}
