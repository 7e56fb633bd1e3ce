/*
 * Checks what reaching the finish earns and does: stars, coins, the stored result and the win
 * screen, and with them the brake pedal and the car's engine figures. Each test builds its own
 * RunFixture and disposes it at the end. The star and coin tests set the level and the timer on
 * the manager directly and read the result, with no driving. The finish test sends trigger
 * contacts to the vehicle and moves time on with Host.Advance, so its assertions depend on the
 * order and length of those steps.
 */
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class CompletionTests
{
    /// <summary>
    /// With a stars time of 60 the third star goes between 67 and 68 s and the second between 81
    /// and 82 s. A finish at 82 s still earns one star.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(67f, 3)]
    [InlineData(68f, 2)]
    [InlineData(81f, 2)]
    [InlineData(82f, 1)]
    public void Stars_ByTheClockAgainstStarsTime60(float t, int stars)
    {
        using var run = new RunFixture();
        run.Manager.currentLevel = new Level(LevelType.EASY, 60f);
        run.Manager.timer = t;
        Assert.Equal(stars, run.Manager.AchievedStars);
    }

    [Fact]
    public void EarnCoins_HardLevel10_NoCoins_OneStar_Is700PlusTheRandomTerm()
    {
        using var run = new RunFixture();
        run.Manager.currentLevel = new Level(LevelType.HARD, 10f);
        LevelsManager.Instance!.currentLevelNumber = 10;
        // 500 s against a stars time of 10 leaves one star, so the random term counts once.
        run.Manager.timer = 500f;
        run.Manager.coinsCollectedInLevel = 0;
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
            seen.Add(run.Manager.EarnCoins);
        // Each read of EarnCoins can draw a new number: 700 plus 10 to 49 gives 710 to 749, which
        // is 40 different values, and 400 reads allow about ten for each.
        Assert.All(seen, v => Assert.InRange(v, 710, 749));
        Assert.Equal(40, seen.Count);
    }

    [Fact]
    public void EarnCoins_EasyLevel_UsesFiftyPerLevelAndTheStars()
    {
        using var run = new RunFixture();
        run.Manager.currentLevel = new Level(LevelType.EASY, 100f);
        LevelsManager.Instance!.currentLevelNumber = 3;
        run.Manager.coinsCollectedInLevel = 12;
        run.Manager.timer = 10f;
        for (var i = 0; i < 50; i++)
        {
            // Taking off the 12 collected coins and 50 x level 3 = 150 leaves the random term
            // times three stars, hence a multiple of 3. A draw of 20 would pay 12 + 150 + 60 =
            // 222.
            var coins = run.Manager.EarnCoins - 12 - 150;
            Assert.Equal(0, coins % 3);
            Assert.InRange(coins / 3, 10, 49);
        }
    }

    [Fact]
    public void Finish_CompletesOnce_BrakesOnEveryTrigger_AndOpensTheWinScreenAfterTwoAndAHalfSeconds()
    {
        using var run = new RunFixture();
        var finishes = new List<GameObject>();
        run.Engine.FindAllWithTag("Finish", finishes);
        var levels = LevelsManager.Instance!;
        var livesBefore = AppDataManager.Instance!.LIVES;
        var coinsBefore = AppDataManager.Instance.COINS;
        run.Host.Advance(3f);

        run.Engine.SendTriggerEnter(run.Vehicle, finishes[0]);
        var clock = run.Manager.timer;
        Assert.True(run.Manager.isLevelComplete);
        Assert.False(run.Vehicle.Transform.Find("All Audio Sources")!.GameObject.ActiveSelf);
        Assert.NotNull(run.Engine.Find("Confetti"));

        // The pedals are set the wrong way round, so the second trigger has to put them right
        // itself.
        run.Manager.gasButton!.IsPressed = true;
        run.Manager.brakeButton!.IsPressed = false;
        run.Engine.SendTriggerEnter(run.Vehicle, finishes[^1]);
        Assert.False(run.Manager.gasButton.IsPressed);
        Assert.True(run.Manager.brakeButton.IsPressed);

        // A hurdle after the finish costs nothing.
        run.Hit();
        Assert.Equal(livesBefore, AppDataManager.Instance.LIVES);
        Assert.False(run.Manager.hitLock);

        // 2.4 s falls just short of the delay and 2.6 s just past it; the engine runs until the
        // win screen shows.
        run.Host.Advance(2.4f);
        Assert.NotEqual(ZTScreenName.Win, run.CurrentScreen);
        Assert.True(run.Manager.Car!.EngineRunning);
        run.Host.Advance(0.2f);
        Assert.Equal(ZTScreenName.Win, run.CurrentScreen);
        var shown = run.Win.LastResult!.Value;
        Assert.Equal(clock, shown.LevelTime);
        Assert.Equal(clock, run.Manager.timer);
        Assert.Same(run.Manager.currentLevel, shown.Level);
        Assert.Equal(run.Manager.AchievedStars, shown.AchievedStars);
        Assert.Equal(levels.GetLevelIndex(shown.Level) + 1, Prefs.GetInt(LevelsManager.NextLevelKey(LevelType.EASY), 0));
        Assert.Equal(shown.AchievedStars, levels.GetLevelStarsAchieved(shown.Level));
        Assert.Equal(clock, levels.GetLevelTime(shown.Level));
        Assert.False(run.Manager.Car.EngineRunning);
        // The win screen credits the coins a moment after it shows (its own tests cover when).
        run.Host.Advance(1.6f);
        // Compared with the result's own CoinGained, because reading EarnCoins again could draw a
        // different number.
        Assert.Equal(coinsBefore + shown.CoinGained, AppDataManager.Instance.COINS);
    }

    [Fact]
    public void BrakePedal_RaisesDragWhileHeld_AndPutsBackTheAssignedDrag()
    {
        using var run = new RunFixture();
        var body = run.Vehicle.GetComponent<Rigidbody>()!;
        var brake = run.Manager.brakeContoller!;
        Assert.Equal(VehiclesManager.Instance!.currentSelectedVehicle.brake, brake.breakPower);
        body.Drag = 0.3f;
        brake.AssignVehicle();
        // The drag changes after AssignVehicle, so a pedal that put back the drag it found when
        // pressed would give 1.7 here instead of 0.3.
        body.Drag = 1.7f;
        brake.OnPointerDown();
        Assert.Equal(brake.breakPower, body.Drag);
        brake.OnPointerUp();
        Assert.Equal(0.3f, body.Drag);
    }

    [Fact]
    public void Vehicle_TakesTheSelectedVehiclesEngineFigures()
    {
        using var run = new RunFixture();
        var selected = VehiclesManager.Instance!.currentSelectedVehicle;
        var car = run.Manager.Car!;
        Assert.Equal(selected.engineSpeed, car.MaxSpeed);
        Assert.Equal(selected.engineTorque, car.EngineTorque);
        Assert.Equal(selected.steeringAngle, car.MaxSteeringAngle);
    }
}
