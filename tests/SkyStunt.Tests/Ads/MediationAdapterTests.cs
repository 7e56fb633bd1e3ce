/*
 * Tests the adapter between the ad manager and the mediation SDK, with a fake SDK that records
 * calls and raises events on demand. The constructor puts manager and adapter on one object, and
 * each test then drives one side and reads the other. Requests and shows go in through the adapter
 * or manager; availability, playback and reward reports come back from the SDK.
 */
using SkyStunt.Ads;

namespace SkyStunt.Tests.Ads;

public sealed class MediationAdapterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSdk _sdk = new();
    private readonly ZTAdsManager _manager;
    private readonly ZTMediationImplementation _adapter;

    public MediationAdapterTests()
    {
        var go = GameObject.Create("Ads");
        _manager = go.AddComponent<ZTAdsManager>();
        // The keys and the SDK are set before the adapter joins the object, so they are in place
        // for anything it does on being added.
        _adapter = new ZTMediationImplementation { Sdk = _sdk, appKeyAndroid = "key-a", appKeyIOS = "key-i" };
        go.AddComponent(_adapter);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Steps: r = request, s = show, + = available, - = unavailable. Flags after, and the log lines written.</summary>
    [Theory]
    [InlineData("r", true, false, "Mediation Video Requested")]
    [InlineData("rr", true, false, "Mediation Video Requested")]
    [InlineData("+", false, true, "Mediation Video Loaded")]
    [InlineData("r+", false, true, "Mediation Video Requested|Mediation Video Loaded")]
    [InlineData("+r", true, false, "Mediation Video Loaded|Mediation Video Requested")]
    [InlineData("r-", false, false, "Mediation Video Requested|Mediation Video Failed")]
    [InlineData("+s", false, false, "Mediation Video Loaded|Mediation Video Show")]
    [InlineData("rs", false, false, "Mediation Video Requested|Mediation Video Show")]
    public void Flags_follow_requests_shows_and_availability(string steps, bool requested, bool loaded, string log)
    {
        // Without a priority list the manager asks nobody, so only the adapter's own moves show.
        _manager.videoAdImplementsPrioritized = [];
        // Drops the lines written during setup, since the whole log is compared below.
        _host.Log.Clear();
        foreach (var step in steps)
        {
            switch (step)
            {
                // A request while one is pending is ignored, so "rr" logs a single line. A request
                // after a load clears the loaded flag, as "+r" shows.
                case 'r': _adapter.RequestVideoAd(); break;
                // The show is logged and clears both flags even when nothing has loaded, as in
                // "rs".
                case 's': _adapter.ShowVideoAd(); break;
                case '+': _sdk.Available(true); break;
                case '-': _sdk.Available(false); break;
            }
        }
        Assert.Equal((requested, loaded), (_adapter.IsVideoAdRequested(), _adapter.IsVideoAdLoaded()));
        Assert.Equal(log, string.Join("|", _host.Log.Lines));
    }

    [Fact]
    public void Start_uses_the_android_key_then_checks_the_integration()
    {
        _manager.StartAdNetwork();
        // The list is compared whole, so initialisation has to come before validation and neither
        // may be repeated.
        Assert.Equal(["init key-a", "validate"], _sdk.Calls);
        Assert.Equal("key-a", _adapter.appKey);
    }

    [Fact]
    public void Sdk_events_reach_the_manager()
    {
        // With the adapter as the only entry it is both the top network and the one a failure
        // wraps round to, which the last step relies on.
        _manager.videoAdImplementsPrioritized = [_adapter];
        _sdk.Available(true);
        Assert.Equal([_adapter], _manager.videoAdQueue);

        var rewards = 0;
        _manager.ShowVideoAd(() => rewards++);
        Assert.Contains("show DefaultRewardedVideo", _sdk.Calls);
        Assert.True(_adapter.videoRequested, "the manager asks for the next video right after the show");

        // Playback alone must not pay out; only the reward report runs the completion.
        _sdk.Playback();
        Assert.Equal(0, rewards);
        _sdk.Rewarded();
        Assert.Equal(1, rewards);

        // The flag was already set by the request after the show, so it cannot prove a new one.
        // The count can: one request after the show, and a second after this report.
        _sdk.Available(false);
        Assert.Equal(2, _host.Log.Count("Mediation Video Requested"));
        Assert.True(_adapter.videoRequested, "after an unavailable report the waterfall asks the same adapter again");
    }

    [Fact]
    public void Application_pause_is_passed_to_the_sdk()
    {
        _host.Engine.ApplicationPause(true);
        _host.Engine.ApplicationPause(false);
        // Only the two pause calls are recorded, so building the adapter made no SDK call by
        // itself.
        Assert.Equal(["pause True", "pause False"], _sdk.Calls);
    }
}
