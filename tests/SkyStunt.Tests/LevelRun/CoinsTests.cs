/*
 * Follows coins from being laid out, through the pull towards the car and the burst of sparks, to
 * the flight across the canvas that raises the count. Contact with the coin's own object starts
 * the pull, while contact with its CollisionTrigger child takes the coin; the count rises only
 * when the flying coin lands. Tests send these contacts, call the coin or manager directly, or
 * move the car onto a coin, and then advance the host. Some also set Time.TimeScale to tell game
 * time from real time.
 */
using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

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
        // The level has coins of its own, so the new ones are found by taking this snapshot away
        // from a later one.
        var before = Coins(run.Engine);
        var markers = new[] { new Vector3(0, 5, 0), new Vector3(3, 5, 1), new Vector3(6, 6, 2), new Vector3(9, 7, 3), new Vector3(12, 8, 4) };
        var group = new Prefab("Group", () =>
        {
            var g = new GameObject("CoinGroup");
            g.Transform.Position = new Vector3(100, 0, 100);
            // The position is set after the marker has its parent, so it is a world position and
            // the group's offset must not show: the marker at (3, 5, 1) gives a coin there, not at
            // (103, 5, 101).
            foreach (var m in markers)
                GameObject.Create("Marker", g.Transform).Transform.Position = m;
            // Added last, so that the markers are already children when the generator comes into
            // being.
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
        // The target is a point one unit above where the car was at contact; it does not follow
        // the car.
        Assert.Equal(start + Vector3.UnitY, coin.myTarget);

        var distance = Vector3.Distance(coin.Transform.Position, coin.myTarget);
        run.Host.Advance(0.5f);
        var moved = distance - Vector3.Distance(coin.Transform.Position, coin.myTarget);
        // About 5 units in half a second is a pull of roughly 10 units a second. The coin must
        // start at least 4.5 units from its target for this to hold.
        Assert.InRange(moved, 4.5f, 5.5f);
        run.Host.Advance(0.5f);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Burst_PlayedAgainAfterItHid_MovesItsSparksAsTheFirstTime_AndAPauseHoldsIt()
    {
        using var run = new RunFixture();
        var coin = Coins(run.Engine)[0];
        var effect = coin.Transform.Find("PickUpEffect")!.GameObject;
        coin.Collect(run.Vehicle.Transform);
        var first = SparkTrack(run, effect);
        Assert.False(effect.ActiveSelf);

        // Showing the same object again must restart the burst from its beginning; a leftover
        // spark position or elapsed time would shift the samples.
        effect.SetActive(true);
        var again = SparkTrack(run, effect);
        Assert.Equal(first.Count, again.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(Vector3.Distance(first[i], again[i]) < 1e-5f, $"sample {i}: {first[i]} then {again[i]}");
        // The sparks did fly: the track is not one point repeated.
        Assert.True(Vector3.Distance(first[0], first[^1]) > 1f);

        effect.SetActive(true);
        Time.TimeScale = 0f;
        // A whole second passes with game time stopped, longer than the 0.7 s that is enough to
        // end the burst below, so the burst must run on scaled time.
        run.Host.Advance(1f);
        Assert.True(effect.ActiveSelf);
        Time.TimeScale = 1f;
        run.Host.Advance(0.7f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void FlyingCoin_IsUsedAgainForTheNextCoin_AndFliesTheSamePathToTheCount()
    {
        using var run = new RunFixture();
        var coins = Coins(run.Engine);
        // Without a camera both coins start from the middle of the screen, wherever the chase camera would be.
        var cameras = new List<Camera>();
        run.Engine.FindObjectsOfType(cameras);
        foreach (var camera in cameras)
            camera.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        var parent = run.Manager.inGameCoinParent!;
        var firstPath = FlightPath(run, coins[0].GameObject, out var firstCoin);
        Assert.Equal(1, run.Manager.coinsCollectedInLevel);
        Assert.False(firstCoin.ActiveSelf);

        var secondPath = FlightPath(run, coins[1].GameObject, out var secondCoin);
        Assert.Same(firstCoin, secondCoin);
        // The landed coin is hidden and taken up again, so two flights one after the other leave a
        // single FlyingCoin under the parent.
        Assert.Equal(1, parent.Children.Count(c => c.GameObject.Name == "FlyingCoin"));
        Assert.Equal(2, run.Manager.coinsCollectedInLevel);
        Assert.Equal("2", run.CoinLabel.Value);
        // Equal lengths are checked first, since the loop uses one index for both paths.
        Assert.Equal(firstPath.Count, secondPath.Count);
        for (var i = 0; i < firstPath.Count; i++)
            Assert.True(Vector2.Distance(firstPath[i], secondPath[i]) < 1e-3f, $"frame {i}: {firstPath[i]} then {secondPath[i]}");
        // Rules out two paths that match only because neither coin moved.
        Assert.True(Vector2.Distance(firstPath[0], firstPath[^1]) > 10f);
    }

    /// <summary>The first spark's local position on each frame until the burst hides (at most two seconds).</summary>
    private static List<Vector3> SparkTrack(RunFixture run, GameObject effect)
    {
        var spark = effect.Transform.Find("Spark0")!;
        var track = new List<Vector3>();
        for (var i = 0; i < 120 && effect.ActiveSelf; i++)
        {
            run.Host.Frame();
            track.Add(spark.LocalPosition);
        }
        return track;
    }

    /// <summary>Counts <paramref name="coin"/> and records its flying coin's canvas position each frame until it has landed.</summary>
    private static List<Vector2> FlightPath(RunFixture run, GameObject coin, out GameObject flying)
    {
        var parent = run.Manager.inGameCoinParent!;
        var before = run.Manager.coinsCollectedInLevel;
        run.Manager.GenerateInGameCoinCollected(coin);
        // Single throws unless exactly one child is active, so this helper must not be called
        // while an earlier coin is still flying.
        flying = parent.Children.Select(c => c.GameObject).Single(o => o.ActiveSelf);
        var rt = flying.GetComponent<RectTransform>()!;
        // The first entry is the starting position, taken before any frame has run.
        var path = new List<Vector2> { rt.WorldPosition };
        // A rise in the count marks the landing; the limit of 180 frames ends the loop if it never
        // comes.
        for (var i = 0; i < 180 && run.Manager.coinsCollectedInLevel == before; i++)
        {
            run.Host.Frame();
            path.Add(rt.WorldPosition);
        }
        return path;
    }

    [Fact]
    public void Count_RisesOneRealSecondAfterTheInnerContact_EvenAtTimeScaleZero()
    {
        using var run = new RunFixture();
        var coin = Coins(run.Engine)[0];
        // A timer on scaled time would never finish here, so a count that still arrives shows that
        // the flight runs on real time: 0 after about 0.9 s, 1 after about 1.1 s.
        Time.TimeScale = 0f;
        run.Engine.SendTriggerEnter(run.Vehicle, coin.Transform.Find("CollisionTrigger")!.GameObject);
        run.Host.Frame();
        // The coin goes at once, well before the count rises.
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
        // The first flight has only just begun, so one reused flying coin is not enough and both
        // must be in the air together.
        run.Engine.SendTriggerEnter(run.Vehicle, coins[1].Transform.Find("CollisionTrigger")!.GameObject);
        run.Host.Advance(1.2f);
        Assert.Equal(2, run.Manager.coinsCollectedInLevel);
        Assert.Equal("2", run.CoinLabel.Value);
    }

    [Fact]
    public void ACoinTheCarDrivesThroughTwice_CountsOnce_AndARestartedRunHasItBack()
    {
        using var run = new RunFixture();
        var coin = Coins(run.Engine)[0];
        var spot = coin.Transform.Position;
        // The second pass crosses the same spot after the coin has gone, and the count must stay
        // at 1.
        for (var pass = 0; pass < 2; pass++)
        {
            DriveThrough(run, coin, spot);
            Assert.False(coin.IsAlive);
            Assert.Equal(1, run.Manager.coinsCollectedInLevel);
        }

        var first = run.Manager;
        run.Engine.LoadScene(GameSetup.SceneGamePlay);
        // The old run was already showing the HUD, so the screen alone would not prove the reload;
        // a new manager instance is required too.
        Assert.True(run.Host.AdvanceUntil(() => GameManager.Instance != first && run.CurrentScreen == ZTScreenName.Hud, 10f));
        // The reloaded level has new coin objects, so the same coin is found by its position.
        var again = Coins(run.Engine).Single(c => Vector3.Distance(c.Transform.Position, spot) < 1e-3f);
        Assert.Equal(0, run.Manager.coinsCollectedInLevel);
        DriveThrough(run, again, spot);
        Assert.False(again.IsAlive);
        Assert.Equal(1, run.Manager.coinsCollectedInLevel);
    }

    /// <summary>Puts the car on <paramref name="spot"/> with every other coin hidden, waits for the count, then takes the car away.</summary>
    private static void DriveThrough(RunFixture run, CoinsController coin, Vector3 spot)
    {
        foreach (var other in Coins(run.Engine))
        {
            // Neighbouring coins could be touched as well and spoil the count of 1. They stay
            // hidden for the rest of the run.
            if (other != coin)
                other.GameObject.SetActive(false);
        }
        var car = run.Vehicle.GetComponent<Rigidbody>()!;
        car.Teleport(spot, car.Transform.Rotation);
        // Long enough for the coin's flight of about one second to end and be counted.
        run.Host.Advance(1.5f);
        // Lifts the car 40 units clear, so that the next pass enters the spot afresh.
        car.Teleport(spot + new Vector3(0f, 40f, 0f), car.Transform.Rotation);
        run.Host.Advance(0.2f);
    }
}
