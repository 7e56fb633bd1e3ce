/*
 * Runs LocalVideoProvider in a headless host, where a test moves simulated time forward itself and
 * waits for no real video. A test calls Start first, which adds the provider to the engine and
 * turns its callbacks into words in _events; most then call LoadAndShow and compare the whole
 * list, so order and repeats count as well as presence. xUnit builds a new instance for each test
 * case, so host, log and provider are not shared between cases.
 */
using SkyStunt.Platform.Ads;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Ads;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

public sealed class LocalVideoProviderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Null until Start has run, so LoadAndShow and direct calls on the provider must come after
    /// it.
    /// </summary>
    private LocalVideoProvider _provider = null!;

    public void Dispose() => _host.Dispose();

    private void Start(VideoProviderSettings settings)
    {
        // The handlers are attached before Init, so an event raised from Init on is recorded.
        _provider = _host.Engine.AddSystem(new LocalVideoProvider(settings));
        _provider.RewardedVideoAvailabilityChanged += a => _events.Add(a ? "available" : "unavailable");
        _provider.RewardedVideoOpened += () => _events.Add("opened");
        _provider.RewardedVideoStarted += () => _events.Add("started");
        _provider.RewardedVideoEnded += () => _events.Add("ended");
        // The placement is kept in the text, so "rewarded P" also proves that the name given to
        // ShowRewardedVideo comes back with the reward.
        _provider.RewardedVideoRewarded += p => _events.Add("rewarded " + p);
        _provider.RewardedVideoClosed += () => _events.Add("closed");
        _provider.RewardedVideoShowFailed += e => _events.Add("failed");
        _provider.Init("key");
    }

    private void LoadAndShow()
    {
        Assert.True(_host.AdvanceUntil(() => _provider.IsRewardedVideoAvailable, 5f));
        // Drops the "available" of the first load, so that the log holds only what the show
        // causes.
        _events.Clear();
        _provider.ShowRewardedVideo("P");
    }

    [Fact]
    public void A_watched_video_reports_opened_started_ended_rewarded_closed_then_loads_the_next()
    {
        Start(new VideoProviderSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 2f });
        LoadAndShow();
        // A tenth of a second short of the 2 second video: the reward must not have come yet.
        _host.Advance(1.9f);
        Assert.DoesNotContain("rewarded P", _events);
        Assert.True(_host.AdvanceUntil(() => _events.Contains("closed"), 5f));
        Assert.Equal(["opened", "unavailable", "started", "ended", "rewarded P", "closed"], _events);
        // The next load needs the 0.5 second delay again, so one second is enough. Stopping at
        // "closed" above kept its "available" out of the compared list.
        Assert.True(_host.AdvanceUntil(() => _provider.IsRewardedVideoAvailable, 1f));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close button")]
    [InlineData("call")]
    public void A_video_closed_early_reports_opened_closed_and_no_reward(string how)
    {
        Start(new VideoProviderSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 5f });
        LoadAndShow();
        _host.Advance(1f);
        switch (how)
        {
            case "escape": _host.Input.SetKey(Key.Escape, true); break;
            case "close button":
                var (x, y, size) = LocalVideoProvider.CloseButtonBounds(_host.Engine.ScreenWidth, _host.Engine.ScreenHeight);
                _host.Input.MousePosition = new(x + size / 2, y + size / 2);
                _host.Input.SetMouseButton(MouseButton.Left, true);
                break;
            default: _provider.CloseVideo(); break;
        }
        // The press needs a frame in which the provider can see it; releasing before that frame
        // would hide it.
        _host.Frame();
        _host.Input.ReleaseAll();
        // Longer than the whole 5 second video, so a reward from a countdown still running would
        // show up in the log. It also covers the 0.5 second load that gives the closing
        // "available".
        _host.Advance(6f);
        Assert.Equal(["opened", "unavailable", "closed", "available"], _events);
    }

    [Fact]
    public void Skip_counts_as_watched_at_once_without_covering_the_game()
    {
        Start(new VideoProviderSettings { LoadDelaySeconds = 0.5f, SkipVideos = true });
        LoadAndShow();
        // Checked before any frame runs, so even a brief cover or input block would fail here.
        Assert.False(_provider.IsShowing);
        Assert.False(Input.Blocked);
        _host.Frame();
        Assert.Equal(["opened", "unavailable", "started", "ended", "rewarded P", "closed"], _events);
    }

    [Fact]
    public void Input_and_audio_are_held_during_the_show_and_given_back_as_they_were()
    {
        Start(new VideoProviderSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 1f });
        _host.Engine.AudioPaused = false;
        // W goes down before the show and is not released, which lets the test tell masked input
        // (Input) from the real key state (Input.Raw), and see the key return without a new press.
        _host.Input.SetKey(Key.W, true);
        LoadAndShow();
        _host.Frame();
        Assert.True(_host.Engine.InputBlocked);
        Assert.True(_host.Engine.AudioPaused);
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.Raw.GetKey(Key.W));

        Assert.True(_host.AdvanceUntil(() => _events.Contains("closed"), 5f));
        _host.Frame();
        Assert.False(_host.Engine.InputBlocked);
        Assert.False(_host.Engine.AudioPaused);
        Assert.True(Input.GetKey(Key.W));
    }

    [Fact]
    public void The_countdown_stands_still_while_the_application_is_paused()
    {
        Start(new VideoProviderSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 2f });
        LoadAndShow();
        _provider.OnApplicationPause(true);
        // Five seconds would finish the 2 second video if the countdown ran on. After the pause
        // ends, 2.5 seconds must suffice for what is left.
        _host.Advance(5f);
        Assert.DoesNotContain("rewarded P", _events);
        _provider.OnApplicationPause(false);
        Assert.True(_host.AdvanceUntil(() => _events.Contains("rewarded P"), 2.5f));
    }

    [Theory]
    [InlineData(VideoFill.Never, false)]
    [InlineData(VideoFill.Always, true)]
    public void Fill_decides_whether_videos_load(VideoFill fill, bool loads)
    {
        Start(new VideoProviderSettings { Fill = fill, LoadDelaySeconds = 0.5f });
        _host.Advance(3f);
        Assert.Equal(loads, _provider.IsRewardedVideoAvailable);
        // With Always, three seconds must give a single "available", not one per 0.5 second delay;
        // with Never, there must be no event at all.
        Assert.Equal(loads ? ["available"] : [], _events);
    }

    [Fact]
    public void A_seeded_fraction_fills_some_requests_and_retries_the_others()
    {
        // A seed whose first draw is unfilled, so the answer must come from a retry.
        var seed = 1;
        while (new Random(seed).NextDouble() < 0.5)
            seed++;
        var random = new Random(seed);
        var firstFill = 0;
        // Counts the unfilled draws with a fresh generator, since the one that tested the seed has
        // used up its first draw. The provider must draw in the same sequence, once per request.
        while (random.NextDouble() >= 0.5)
            firstFill++;

        Start(new VideoProviderSettings { Fill = VideoFill.Fraction, FillFraction = 0.5f, FillSeed = seed, LoadDelaySeconds = 1f });
        // With a 1 second delay per request, the filled one completes at firstFill + 1 seconds.
        // For firstFill = 1 that is 2 seconds: still nothing at 1.9, loaded at 2.1.
        _host.Advance(firstFill + 0.9f);
        Assert.False(_provider.IsRewardedVideoAvailable);
        _host.Advance(0.2f);
        Assert.True(_provider.IsRewardedVideoAvailable);
    }

    [Fact]
    public void Showing_without_a_loaded_video_fails()
    {
        // The 10 second delay makes sure that nothing is loaded when the show is asked for.
        Start(new VideoProviderSettings { LoadDelaySeconds = 10f });
        _provider.ShowRewardedVideo("P");
        _host.Frame();
        Assert.Equal(["failed"], _events);
        Assert.False(_host.Engine.InputBlocked);
    }
}
