using SkyStunt.Platform;

namespace SkyStunt.Ads;

/// <summary>The game's analytics hook. No analytics service is attached: events are accepted and dropped.</summary>
public sealed class ZTAnalyticsManager : Component
{
    public static ZTAnalyticsManager? Instance;

    protected override void Awake()
    {
        if (!Singleton.Claim(ref Instance, this))
            return;
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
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
