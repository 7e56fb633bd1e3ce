using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.PhysicsTests;

// Jitter's trees share one search stack, a static field, among all worlds: beside other tests' worlds, the
// garbage of one world's steps varied from run to run.
[Collection(SerialCollection.Name)]
public class ContactReserveTests
{
    [Fact]
    public void A_fresh_worlds_first_landings_make_no_more_garbage_than_later_ones()
    {
        // Each landing brings its own ground and balls, whose own lists grow alike every time: what differs
        // between the first landing in a world and the next is what the world itself had to grow.
        using (var warm = new PhysicsWorld())
            Land(warm);
        using var w = new PhysicsWorld();
        var first = Land(w);
        var second = Land(w);
        // Within a few kilobytes either way: the two landings do not allocate quite alike (up to about 2 KB apart
        // seen, more often when other tests run beside), while a world that grows its contact storage on its
        // first landing spends over 10 KB more on it.
        Assert.InRange(first - second, -4096, 4096);
    }

    private static long Land(PhysicsWorld w)
    {
        var ground = GameObject.Create("ground", null, Vector3.Zero);
        ground.AddComponent<MeshCollider>().Mesh = MeshFixtures.Bumpy(cells: 12, cell: 1f);
        // Many balls on many small faces at once: more touching pairs than Jitter first makes room for.
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 16; i++)
            balls.Add(PhysicsWorld.Ball("ball" + i, new Vector3(i % 4 * 1.5f - 3f, 0.9f, i / 4 * 1.5f - 3f), radius: 0.6f));
        w.Step();
        // The physics steps alone: the engine's frame around them also keeps figures by the wall clock.
        var physics = PhysicsSystem.Find(w.Host.Engine)!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
            physics.FixedStep(0.02f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var ball in balls)
            ball.GameObject.Destroy();
        ground.Destroy();
        w.Step();
        return bytes;
    }
}
