using SkyStunt.Ads;

namespace SkyStunt.Tests.Ads;

/// <summary>An ad manager with networks A, B, C (in that priority order) on one object, on a headless host.</summary>
public sealed class AdsManagerFixture : IDisposable
{
    public AdsManagerFixture()
    {
        Host = new HeadlessHost();
        var go = GameObject.Create("Ads");
        Manager = go.AddComponent<ZTAdsManager>();
        A = Add<NetworkA>(go);
        B = Add<NetworkB>(go);
        C = Add<NetworkC>(go);
        Outside = Add<NetworkOutside>(GameObject.Create("Elsewhere"));
        Manager.videoAdImplementsPrioritized = [A, B, C];
    }

    public HeadlessHost Host { get; }
    public ZTAdsManager Manager { get; }
    public NetworkA A { get; }
    public NetworkB B { get; }
    public NetworkC C { get; }
    public NetworkOutside Outside { get; }
    public List<string> Trace { get; } = new();

    /// <summary>Starts the networks and lets the one-second first request happen.</summary>
    public void Start()
    {
        Manager.StartAdNetwork();
        Host.Advance(1.05f);
    }

    /// <summary>The network reports a loaded video, as its adapter would.</summary>
    public void Loads(FakeNetwork n)
    {
        n.Requested = false;
        n.Loaded = true;
        Manager.VideoAdLoadSuccess(n);
    }

    /// <summary>The network reports it has no video, as its adapter would.</summary>
    public void Fails(FakeNetwork n)
    {
        n.Requested = false;
        n.Loaded = false;
        Manager.VideoAdLoadFailed(n);
    }

    public void Show(string? completeTag, string? notAvailableTag) =>
        Manager.ShowVideoAd(
            completeTag == null ? null : () => Trace.Add(completeTag),
            notAvailableTag == null ? null : () => Trace.Add(notAvailableTag));

    public string Queue => string.Join(",", Manager.videoAdQueue.ConvertAll(n => ((FakeNetwork)n).Letter));

    public void Dispose() => Host.Dispose();

    private T Add<T>(GameObject go) where T : FakeNetwork, new()
    {
        var n = go.AddComponent<T>();
        n.Trace = Trace;
        return n;
    }
}
