using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;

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
        var before = body.Drag;

        // The pedal follows the pointer, so the press and release are checked as they happen.
        Screen_GameplayHUD.brakePedal!.Press();
        Assert.Equal(manager.brakeContoller!.breakPower, body.Drag);
        Screen_GameplayHUD.brakePedal.Release();
        Assert.Equal(before, body.Drag);

        var coin = new List<GameObject>();
        game.Engine.FindAllWithTag("Coins", coin);
        manager.GenerateInGameCoinCollected(coin[0]);
        game.Host.Advance(0.9f);
        Assert.Equal(0, manager.coinsCollectedInLevel);
        game.Host.Advance(0.2f);
        Assert.Equal(1, manager.coinsCollectedInLevel);
        Assert.Equal("1", manager.text_coinsCollectedInLevel!.Value);
    }
}
