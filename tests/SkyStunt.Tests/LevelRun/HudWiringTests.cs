/*
 * Checks links between HUD objects and the game behind them in a running level: brake pedal to
 * vehicle body, collected coin to counter, hurdle hit to hearts. Both tests start level 3 and wait
 * up to six seconds for the HUD to become the current screen. They then trigger events directly
 * and read the result at the other end of the link.
 */
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Navigation;

namespace SkyStunt.Tests.LevelRun;

public sealed class HudWiringTests
{
    [Fact]
    public void TheHudBrakePedal_DrivesTheBrakeController_AndTheFlyingCoinReachesTheCounter()
    {
        using var game = new TestGame(args: ["--level", "3"]).Start(GameSetup.SceneGamePlay);
        Assert.True(game.Host.AdvanceUntil(() => GUIManager.Instance!.CURRENTSCREENNAME == ZTScreenName.Hud, 6f));
        var manager = GameManager.Instance!;
        var body = manager.vehicle!.GetComponent<Rigidbody>()!;
        // The drag before the press is the reference: Release must put back this exact value,
        // whatever the vehicle started with.
        var before = body.Drag;

        // The pedal follows the pointer, so the press and release are checked as they happen.
        var brake = ((Screen_GameplayHUD)manager.hud!).brakePedal!;
        brake.Press();
        // The selected vehicle's own brake figure, not the pedal's default.
        Assert.Equal(SkyStunt.Progress.VehiclesManager.Instance!.currentSelectedVehicle!.brake, body.Drag);
        brake.Release();
        Assert.Equal(before, body.Drag);

        var coin = new List<GameObject>();
        game.Engine.FindAllWithTag("Coins", coin);
        manager.GenerateInGameCoinCollected(coin[0]);
        // The coin counts on arrival, not on collection: the counter is still 0 after 0.9 seconds
        // and stands at 1 after 1.1.
        game.Host.Advance(0.9f);
        Assert.Equal(0, manager.coinsCollectedInLevel);
        game.Host.Advance(0.2f);
        Assert.Equal(1, manager.coinsCollectedInLevel);
        Assert.Equal("1", manager.text_coinsCollectedInLevel!.Value);
    }

    [Fact]
    public void TheHudHearts_ShowTheLivesLeft_AndAHitBreaksTheFirstHeartWithBlood()
    {
        using var game = new TestGame(args: ["--level", "3"]).Start(GameSetup.SceneGamePlay);
        Assert.True(game.Host.AdvanceUntil(() => GUIManager.Instance!.CURRENTSCREENNAME == ZTScreenName.Hud, 6f));
        var manager = GameManager.Instance!;
        HeartWidget[] hearts = [(HeartWidget)manager.heart1!, (HeartWidget)manager.heart2!, (HeartWidget)manager.heart3!];
        // The order is broken, full, blood, so an untouched heart reads (false, true, false).
        Assert.All(hearts, h => Assert.Equal((false, true, false), Shown(h)));

        var hurdles = new List<GameObject>();
        game.Engine.FindAllWithTag("Hurdle", hurdles);
        // The collision is sent through the engine instead of driving into a hurdle, and no frame
        // runs before the checks, so the hearts must change within this call.
        game.Engine.SendCollisionEnter(manager.vehicle!, hurdles[0]);

        Assert.Equal((true, false, true), Shown(hearts[0]));
        Assert.Equal((false, true, false), Shown(hearts[1]));
        Assert.Equal((false, true, false), Shown(hearts[2]));
    }

    /// <summary>What a heart of the HUD shows, read off its drawn parts rather than the widget's references.</summary>
    private static (bool Broken, bool Full, bool Blood) Shown(HeartWidget heart) =>
        (Part(heart, "Broken"), Part(heart, "Full"), Part(heart, "Blood"));

    /// <summary>
    /// Parts are found by child name, so renaming Broken, Full or Blood in the HUD breaks these
    /// tests. A part under a hidden parent counts as not shown.
    /// </summary>
    private static bool Part(HeartWidget heart, string name) => heart.Transform.Find(name)!.GameObject.ActiveInHierarchy;
}
