/*
 * Runs the rewarded-video rules of ZTAdsManager against fake networks whose flags the scripts set
 * by hand. Each table entry drives a fresh fixture, whose shared trace collects both the calls
 * made on the networks and the caller's actions, so their relative order is checked too. The
 * separate facts cover what a trace cannot show: availability, the real-time delay before the
 * first request, and the single instance that outlives a scene load.
 */
using SkyStunt.Ads;

namespace SkyStunt.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Each case: a script against networks A, B, C (priority order), then what the networks were asked and which
    /// caller actions ran (the trace), and the queue of loaded networks.
    /// </summary>
    public static TheoryData<string, Action<AdsManagerFixture>, string, string> Cases => new()
    {
        {
            "show before the networks start: not available at once, a request for next time",
            f => f.Show("done", "none"),
            "request A; none", ""
        },
        {
            "start: every network initialised once, only the top one asked, a second later",
            f => f.Start(),
            "init A; init B; init C; request A", ""
        },
        {
            "show with an empty queue after start: not available, nothing asked again while A is fetching",
            f => { f.Start(); f.Trace.Clear(); f.Show("done", "none"); },
            "none", ""
        },
        {
            "completion only and nothing loaded: nothing visible happens",
            f => { f.Start(); f.Trace.Clear(); f.Show("done", null); },
            "", ""
        },
        {
            "two reward reports for one video run the completion once",
            f =>
            {
                // Loading A queues it, and the clear drops the start-up calls. The show takes A
                // off the queue and requests it again; the first completion report runs "done",
                // and the second finds nothing left to run.
                f.Start(); f.Loads(f.A); f.Trace.Clear();
                f.Show("done", "none"); f.Manager.VideoAdCompleted(f.A); f.Manager.VideoAdCompleted(f.A);
            },
            "show A; request A; done", ""
        },
        {
            "a second show before the reward replaces the pending completion",
            f =>
            {
                // The first show uses up the only queued video, so the second shows nothing, and
                // with no not-available action it leaves no entry of its own. It still replaces
                // the stored completion, so the report runs "second" and "first" is lost.
                f.Start(); f.Loads(f.A); f.Trace.Clear();
                f.Show("first", null); f.Show("second", null); f.Manager.VideoAdCompleted(f.A);
            },
            "show A; request A; second", ""
        },
        {
            "the top network loading twice is queued twice, at the front",
            f => { f.Loads(f.B); f.Loads(f.A); f.Loads(f.A); },
            "request A", "A,A,B"
        },
        {
            "a lower network is queued behind the top one, and the top one shows first",
            f => { f.Loads(f.B); f.Loads(f.A); f.Trace.Clear(); f.Show("done", "none"); },
            "show A; request A", "B"
        },
        {
            "waterfall: A fails, B; B fails, C; C fails, back to A",
            f => { f.Fails(f.A); f.Fails(f.B); f.Fails(f.C); },
            "request B; request C; request A", ""
        },
        {
            "B fails while C is already fetching: nobody is asked",
            f => { f.C.Requested = true; f.Fails(f.B); },
            "", ""
        },
        {
            "the only idle network below a failure is skipped when loaded; no wrap-around past the end",
            f => { f.C.Loaded = true; f.Fails(f.B); },
            "", ""
        },
        {
            "a failing network of a class not in the list restarts the scan at the top",
            f => f.Fails(f.Outside),
            "request A", ""
        },
        {
            "a loaded network of a class not in the list is not queued",
            f => { f.A.Requested = true; f.Loads(f.Outside); f.Show(null, "none"); },
            "none", ""
        },
        {
            "a failure leaves a queued network queued",
            f => { f.Loads(f.B); f.B.Loaded = false; f.Fails(f.B); },
            "request A; request C", "B"
        },
        {
            "editor testing on: the desktop game is never inside an editor, so the normal path runs",
            f => { f.Manager.enableEditorTesting = true; f.Start(); f.Trace.Clear(); f.Show("done", "none"); },
            "none", ""
        },
    };

    /// <summary>
    /// Traces are compared whole, so an extra, missing or reordered call fails the case. In the
    /// waterfall entry, A's failure requests B, B's failure clears B's flag and requests C, and C's
    /// failure finds A idle again and returns to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rewarded_video_rules(string name, Action<AdsManagerFixture> script, string trace, string queue)
    {
        using var f = new AdsManagerFixture();
        script(f);
        // Assert.True with a message is used so that a failure names its case and prints the
        // actual trace.
        Assert.True(trace == string.Join("; ", f.Trace), $"{name}: trace was '{string.Join("; ", f.Trace)}'");
        // The queue is written front first: "A,A,B" means that A shows next, then A again, then B.
        Assert.True(queue == f.Queue, $"{name}: queue was '{f.Queue}'");
    }

    [Fact]
    public void Availability_follows_the_queue()
    {
        using var f = new AdsManagerFixture();
        Assert.False(f.Manager.IsVideoAdAvailable());
        f.Loads(f.B);
        Assert.True(f.Manager.IsVideoAdAvailable());
        // The show takes B off the queue. A was requested when B loaded, but a network that is
        // still fetching does not count as available.
        f.Show("done", null);
        Assert.False(f.Manager.IsVideoAdAvailable());
    }

    [Fact]
    public void The_first_request_waits_a_second_of_real_time_whatever_the_time_scale()
    {
        using var f = new AdsManagerFixture();
        // Frozen before the start, so a wait measured in scaled time would never end and the last
        // assertion would fail.
        f.Host.Engine.Clock.TimeScale = 0f;
        f.Manager.StartAdNetwork();
        // The checks at 0.9 s and 1.1 s lie on either side of the one-second wait, with room for
        // frame rounding.
        f.Host.Advance(0.9f);
        Assert.DoesNotContain("request A", f.Trace);
        f.Host.Advance(0.2f);
        Assert.Contains("request A", f.Trace);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var f = new AdsManagerFixture();
        // The registered scene builds a second manager on an object named "Copy", while the
        // fixture's manager already exists from before the load.
        f.Host.Engine.Scenes.Register("Other", _ => Platform.Runtime.GameObject.Create("Copy").AddComponent<ZTAdsManager>());
        f.Host.LoadScene("Other");
        f.Host.Frame();
        Assert.Same(f.Manager, ZTAdsManager.Instance);
        // Instance could still refer to a destroyed component, so being alive is checked
        // separately.
        Assert.True(f.Manager.IsAlive);
        // The copy's whole object must be gone, not just its manager component.
        Assert.Null(f.Host.Find("Copy"));
    }
}
