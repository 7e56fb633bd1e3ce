/*
 * Checks the top bar's coin label, back button and free coins in a running game. Start writes the
 * video settings, starts the game on that directory, sets the balance and lets the label finish
 * counting before it subscribes to onCoinsUpdated, so _events holds only what the test itself
 * causes. TopBarFirstShowingTests does without this preparation and samples the label frame by
 * frame, because the first values shown are its subject.
 */
using SkyStunt.Ads;
using SkyStunt.Navigation;
using SkyStunt.Platform.Ads;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Navigation;

public sealed class TopBarTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps files written by one test out of the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-bar-" + Guid.NewGuid().ToString("N"));
    private TestGame? _game;
    private TopBar _bar = null!;
    private readonly List<string> _events = new();

    public void Dispose()
    {
        // The game goes first, so it has finished with the directory before that is deleted. It is
        // null if a test failed before starting one.
        _game?.Dispose();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    private TestGame Start(int coins = 500, VideoFill fill = VideoFill.Always)
    {
        Directory.CreateDirectory(_dir);
        var ads = new VideoProviderSettings { Fill = fill, SkipVideos = true, LoadDelaySeconds = 0.1f };
        // The file must exist before the game is started on this directory. SkipVideos and the 0.1
        // s load delay keep the waits in the tests short.
        File.WriteAllText(Path.Combine(_dir, VideoProviderSettings.FileName), ads.ToJson());
        _game = new TestGame(_dir).Start();
        AppDataManager.Instance!.COINS = coins;
        _bar = TopBar.Instance!;
        // Setting the balance starts a count of one second; 1.1 s lets it end before the handler
        // below is added, or its "updated" event would show up in every test's list.
        _game.Host.Advance(1.1f);
        AppDataManager.Instance.onCoinsUpdated += v => _events.Add($"updated {v}");
        return _game;
    }

    private string Label => _bar.text_coins!.Value;

    [Fact]
    public void OnStart_TheLabelShowsTheBalance_AndTheReward()
    {
        Start(coins: 1234);
        Assert.Equal(("1234", "1000"), (Label, _bar.text_freeCurrencyReward!.Value));
    }

    [Fact]
    public void ABalanceChange_AtTimeScaleZero_CountsToTheNewBalanceWithinASecondOfRealTime()
    {
        var game = Start(coins: 500);
        var shown = new List<int>();
        AppDataManager.Instance!.onCoinsUpdating += shown.Add;
        Time.TimeScale = 0f;

        AppDataManager.Instance.COINS = 1500;
        game.Host.Advance(0.5f);
        // Strictly between the two balances, which proves that the label counts and does not jump.
        // At 0.5 + 0.55 = 1.05 s the count must be over, even with game time standing still.
        var midway = int.Parse(Label);
        game.Host.Advance(0.55f);

        Assert.InRange(midway, 501, 1499);
        Assert.Equal("1500", Label);
        // The last step of the count reports the exact new balance, and "updated" follows once,
        // not once per step.
        Assert.Equal(1500, shown[^1]);
        Assert.Equal(["updated 1500"], _events);
    }

    [Fact]
    public void TwoChangesWithinASecond_RunTwoCounts_EachEndingWithTheBalanceAtItsEnd()
    {
        var game = Start(coins: 100);
        // The first count runs from 0 to 1 s and the second from 0.5 to 1.5 s. At 1.1 s the first
        // has ended and reports 300, the balance at that time and not its own target of 200; at
        // 1.6 s the second reports 300 again.
        AppDataManager.Instance!.COINS = 200;
        game.Host.Advance(0.5f);
        AppDataManager.Instance.COINS = 300;
        game.Host.Advance(0.6f);
        Assert.Equal(["updated 300"], _events);
        game.Host.Advance(0.5f);
        Assert.Equal(["updated 300", "updated 300"], _events);
        Assert.Equal("300", Label);
    }

    [Fact]
    public void UpdateUI_WithNoChange_KeepsTheLabel_AndRaisesUpdatedOnceAtTheEnd()
    {
        var game = Start(coins: 777);
        // Even with nothing to count, the full second passes: no event at 0.5 s, one by 1.1 s.
        _bar.UpdateUI(777);
        game.Host.Advance(0.5f);
        Assert.Empty(_events);
        game.Host.Advance(0.6f);
        Assert.Equal("777", Label);
        Assert.Equal(["updated 777"], _events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BackButton_CallsOnlyTheHandlers_OrStepsBackWithNone(int handlers)
    {
        Start();
        var gui = GUIManager.Instance!;
        // Garage is opened so that there is a screen to step back from. With one or two handlers
        // the bar leaves the stack alone and Garage stays; with none it returns to Main.
        gui.OpenScreenExplicitly(ZTScreenName.Garage);
        var calls = 0;
        for (var i = 0; i < handlers; i++)
            _bar.onBackClicked += () => calls++;

        _bar.Button_BackClicked();

        Assert.Equal(handlers, calls);
        Assert.Equal(handlers == 0 ? ZTScreenName.Main : ZTScreenName.Garage, gui.CURRENTSCREENNAME);
    }

    [Theory]
    [InlineData(VideoFill.Always, 1500)]
    [InlineData(VideoFill.Never, 500)]
    public void FreeCoins_PayTheRewardOnlyForAWatchedVideo(VideoFill fill, int balance)
    {
        var game = Start(coins: 500, fill: fill);
        // Gives the provider time to load a video before the click.
        game.Host.Advance(2f);
        _bar.Button_AddFreeCoinsClicked();
        // Covers the reward and the count that follows it, so balance and label agree: 500 + 1000
        // = 1500 with a video, 500 without.
        game.Host.Advance(1.5f);
        Assert.Equal(balance, AppDataManager.Instance!.COINS);
        Assert.Equal(balance.ToString(), Label);
    }

    [Fact]
    public void ShowAndHide_OnABarOfAnEarlierScene_DoNothing()
    {
        var game = Start();
        var old = _bar;
        game.Host.LoadScene(GameSetup.SceneGamePlay);
        game.Host.Frame();
        // The old bar's object went with its scene, while this reference to it remains. The calls
        // pass if they do not throw.
        old.Hide();
        old.Show();
        Assert.False(old.IsAlive);
    }
}

public sealed class TopBarFirstShowingTests
{
    /// <summary>
    /// From the first frame the bar is drawn it shows the balance: in the menu at once, and in the driving scene,
    /// where the bar first shows with the win screen, until the win's coins are added and counted up to.
    /// </summary>
    [Theory]
    [InlineData(GameSetup.SceneMain)]
    [InlineData(GameSetup.SceneGamePlay)]
    public void TheBarShowsTheBalance_FromItsFirstFrame_AndOnlyCountsUpFromIt(string scene)
    {
        using var run = new TestGame(args: ["--level", "3"]).Start(scene);
        var data = AppDataManager.Instance!;
        // Read before any frame is advanced here, as the value that the first visible label must
        // equal.
        var before = data.COINS;
        Assert.True(before > 0, "the fixture's balance must differ from the placeholder");
        if (scene == GameSetup.SceneGamePlay)
        {
            // The driving scene opens on the countdown, so the level is completed only once the
            // HUD is up.
            Assert.True(run.Host.AdvanceUntil(() => GUIManager.Instance!.CURRENTSCREENNAME == ZTScreenName.Hud, 6f));
            SkyStunt.LevelRun.GameManager.Instance!.LevelCompleted();
        }
        var shown = new List<int>();
        for (var t = 0f; t < 6f; t += run.Host.FrameLength)
        {
            // Frames in which the bar is not visible are skipped, so shown[0] is the first value a
            // player could see. The sample is taken before the frame advances, which includes the
            // state right after the start.
            if (TopBar.Instance!.GameObject.ActiveInHierarchy)
                shown.Add(int.Parse(TopBar.Instance.text_coins!.Value, System.Globalization.CultureInfo.InvariantCulture));
            run.Host.Frame();
        }

        // An empty list would let the range check below pass without testing anything.
        Assert.NotEmpty(shown);
        Assert.Equal(before, shown[0]);
        // The upper limit is the balance after the loop, with the win's coins in it, so the label
        // may neither fall below the old balance nor overshoot the new one.
        Assert.All(shown, v => Assert.InRange(v, before, data.COINS));
        Assert.Equal(data.COINS, shown[^1]);
        if (scene == GameSetup.SceneGamePlay)
            Assert.True(data.COINS > before, "the win added no coins");
    }
}
