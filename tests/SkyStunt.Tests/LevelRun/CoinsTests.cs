using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Platform;

namespace SkyStunt.Tests.LevelRun;

public sealed class CoinsTests
{
    private static List<CoinsController> Coins(Engine engine)
    {
        var list = new List<CoinsController>();
        engine.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void Generator_LaysOneTopLevelCoinOnEachMarker()
    {
        using var run = new RunFixture();
        var before = Coins(run.Engine);
        var markers = new[] { new Vector3(0, 5, 0), new Vector3(3, 5, 1), new Vector3(6, 6, 2), new Vector3(9, 7, 3), new Vector3(12, 8, 4) };
        var group = new Prefab("Group", () =>
        {
            var g = new GameObject("CoinGroup");
            g.Transform.Position = new Vector3(100, 0, 100);
            foreach (var m in markers)
                GameObject.Create("Marker", g.Transform).Transform.Position = m;
            g.AddComponent<CoinsGenerator>().coinTemplate = CoinTemplate.Prefab;
            return g;
        }).Instantiate();

        var added = Coins(run.Engine).Except(before).ToList();
        Assert.Equal(markers.Length, added.Count);
        foreach (var m in markers)
            Assert.Contains(added, c => Vector3.Distance(c.Transform.Position, m) < 1e-4f);
        Assert.All(added, c => Assert.Null(c.Transform.Parent));
        Assert.True(run.Engine.Find("CoinGroup") != null && group.IsAlive);
    }

    [Fact]
    public void Pull_DetachesTheEffect_AndHeadsForTheFixedTarget()
    {
        using var run = new RunFixture();
        var coin = Coins(run.Engine)[0];
        var effect = coin.Transform.Find("PickUpEffect")!;
        var start = run.Vehicle.Transform.Position;
        run.Engine.SendTriggerEnter(run.Vehicle, coin.GameObject);
        Assert.True(coin.moving);
        Assert.Null(effect.Parent);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(start + Vector3.UnitY, coin.myTarget);

        var distance = Vector3.Distance(coin.Transform.Position, coin.myTarget);
        run.Host.Advance(0.5f);
        var moved = distance - Vector3.Distance(coin.Transform.Position, coin.myTarget);
        Assert.InRange(moved, 4.5f, 5.5f);
        run.Host.Advance(0.5f);
        Assert.False(effect.GameObject.IsAlive);
    }

    [Fact]
    public void Count_RisesOneRealSecondAfterTheInnerContact_EvenAtTimeScaleZero()
    {
        using var run = new RunFixture();
        var coin = Coins(run.Engine)[0];
        Time.TimeScale = 0f;
        run.Engine.SendTriggerEnter(run.Vehicle, coin.Transform.Find("CollisionTrigger")!.GameObject);
        run.Host.Frame();
        Assert.False(coin.IsAlive);
        run.Host.Advance(0.9f);
        Assert.Equal(0, run.Manager.coinsCollectedInLevel);
        run.Host.Advance(0.2f);
        Assert.Equal(1, run.Manager.coinsCollectedInLevel);
        Assert.Equal("1", run.CoinLabel.Value);
    }

    [Fact]
    public void TwoCoinsInOneFrame_BothArrive()
    {
        using var run = new RunFixture();
        var coins = Coins(run.Engine);
        run.Engine.SendTriggerEnter(run.Vehicle, coins[0].Transform.Find("CollisionTrigger")!.GameObject);
        run.Engine.SendTriggerEnter(run.Vehicle, coins[1].Transform.Find("CollisionTrigger")!.GameObject);
        run.Host.Advance(1.2f);
        Assert.Equal(2, run.Manager.coinsCollectedInLevel);
        Assert.Equal("2", run.CoinLabel.Value);
    }
}
