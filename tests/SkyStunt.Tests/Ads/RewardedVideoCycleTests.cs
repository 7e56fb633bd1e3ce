/*
 * Plays the whole rewarded-video cycle through the real scenes, ad manager, adapter and local
 * provider, with no fakes between them. The constructor writes short provider timings into a fresh
 * data folder, configures the game on a headless host and loads the main scene. The tests then
 * advance the host's clock and read the log, the manager's queue, the input and audio state and
 * the coin total.
 */
using SkyStunt.Ads;
using SkyStunt.Content;
using SkyStunt.Platform.Ads;

namespace SkyStunt.Tests.Ads;

/// <summary>The game as built by its scenes, with the local provider behind the ad manager.</summary>
public sealed class RewardedVideoCycleTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RewardedVideoCycleTests()
    {
        // The random name keeps runs from sharing a folder and its saved data.
        var dir = Path.Combine(Path.GetTempPath(), "skystunt-cycle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Written before the host starts, so the provider finds these timings instead of creating
        // defaults. The time limits in the tests depend on them: 1.5 s to load and 2 s to play.
        File.WriteAllText(Path.Combine(dir, VideoProviderSettings.FileName),
            new VideoProviderSettings { LoadDelaySeconds = 1.5f, VideoSeconds = 2f }.ToJson());
        _host = new HeadlessHost(dir);
        GameSetup.Configure(_host.Engine, Catalog.LoadBuiltIn(), CommandLine.Parse([], out _)!);
        _host.LoadScene(GameSetup.SceneMain);
    }

    public void Dispose()
    {
        // The path is read before the host is disposed, and the folder is deleted only after that,
        // when the host no longer needs it.
        var dir = _host.DataDirectory;
        _host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Looked up on every use, so it belongs to whichever engine is current.
    /// </summary>
    private static LocalVideoProvider Provider => LocalVideoProvider.For(Engine.Current);

    [Fact]
    public void Start_request_load_show_reward_and_request_again()
    {
        var log = _host.Log;
        Assert.Contains(log.Lines, l => l.StartsWith("LocalVideoProvider: integration ok", StringComparison.Ordinal));
        // No request may appear by 0.9 s, and exactly one by 1.1 s: the manager waits a second
        // before its first.
        _host.Advance(0.9f);
        Assert.False(log.Contains("Mediation Video Requested"));
        _host.Advance(0.2f);
        Assert.Equal(1, log.Count("Mediation Video Requested"));
        // The 2 s limit leaves half a second over the 1.5 s load.
        Assert.True(_host.AdvanceUntil(() => ZTAdsManager.Instance!.IsVideoAdAvailable(), 2f));
        Assert.Equal(1, log.Count("Mediation Video Loaded"));

        var rewards = 0;
        var notAvailable = 0;
        ZTAdsManager.Instance!.ShowVideoAd(() => rewards++, () => notAvailable++);
        Assert.True(log.Contains("Mediation Video Show"));
        _host.Frame();
        Assert.True(Provider.IsShowing);
        Assert.True(Input.Blocked);
        Assert.True(_host.Engine.AudioPaused);

        // The reward and the closing of the video are awaited separately, so the test does not
        // depend on which comes first.
        Assert.True(_host.AdvanceUntil(() => rewards == 1, 3f));
        Assert.True(_host.AdvanceUntil(() => !Provider.IsShowing, 3f));
        _host.Frame();
        Assert.False(Input.Blocked);
        Assert.False(_host.Engine.AudioPaused);
        Assert.Equal(0, notAvailable);

        var mediation = ZTAdsManager.Instance.GetComponent<ZTMediationImplementation>()!;
        Assert.True(mediation.videoRequested, "a new video is asked for after the show");
        Assert.True(_host.AdvanceUntil(() => ZTAdsManager.Instance.IsVideoAdAvailable(), 2f));
        // Loading the next video must not pay the reward again.
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void After_a_scene_change_one_adapter_answers_the_sdk()
    {
        // The scene changes before the first request is due at one second, so the pending wait has
        // to survive the load.
        _host.Advance(0.5f);
        _host.LoadScene(GameSetup.SceneGamePlay);
        Assert.True(_host.AdvanceUntil(() => ZTAdsManager.Instance!.IsVideoAdAvailable(), 3f));
        // A second adapter listening to the SDK would log and queue the same load again.
        Assert.Equal(1, _host.Log.Count("Mediation Video Loaded"));
        Assert.Single(ZTAdsManager.Instance!.videoAdQueue);
    }

    [Fact]
    public void The_v_key_presses_the_free_coins_button_only_while_the_bar_shows_it()
    {
        var data = SkyStunt.Progress.AppDataManager.Instance!;
        var coinsBefore = data.COINS;
        // With a video ready, the hidden bar is the only thing left to stop the first key press.
        Assert.True(_host.AdvanceUntil(() => ZTAdsManager.Instance!.IsVideoAdAvailable(), 3f));

        SkyStunt.Navigation.TopBar.Instance!.Hide();
        PressV();
        Assert.False(_host.Log.Contains("Mediation Video Show"));

        SkyStunt.Navigation.TopBar.Instance.Show();
        PressV();
        Assert.True(_host.Log.Contains("Mediation Video Show"));
        // The 1000 coins arrive through the reward, so the limit has to cover the 2 s video.
        Assert.True(_host.AdvanceUntil(() => data.COINS == coinsBefore + 1000, 4f));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so that a later call counts as a
    /// new press.
    /// </summary>
    private void PressV()
    {
        _host.Input.SetKey(Key.V, true);
        _host.Frame();
        _host.Input.ReleaseAll();
        _host.Frame();
    }
}
