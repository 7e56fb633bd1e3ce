namespace SkyStunt.Ads;

/// <summary>The game's analytics hook. No analytics service is attached: events are accepted and dropped.</summary>
public sealed class ZTAnalyticsManager : Component
{
    public static ZTAnalyticsManager? Instance => Singleton.Live<ZTAnalyticsManager>();

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        GameObject.DontDestroyOnLoad();
    }

    private readonly List<string> _recent = new();

    /// <summary>The last events handed in, newest last (kept only in memory, for tests and the debug log reader).</summary>
    public IReadOnlyList<string> RecentEvents => _recent;

    public void LogEvent(string eventName)
    {
        if (_recent.Count >= 64)
            _recent.RemoveAt(0);
        _recent.Add(eventName);
    }

    /// <summary>Stops game time while the game view is hidden and runs it at normal speed when shown.</summary>
    public void OnGameVisibilityChanged(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
