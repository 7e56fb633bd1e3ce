using SkyStunt.Platform;

namespace SkyStunt.Ads;

/// <summary>The game's analytics hook. No analytics service is attached: events are accepted and dropped.</summary>
public sealed class ZTAnalyticsManager : Component
{
    public static ZTAnalyticsManager? Instance;

    protected override void Awake()
    {
        if (Instance != null && Instance.IsAlive && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void LogEvent(string eventName)
    {
    }

    /// <summary>Stops game time while the game view is hidden and runs it at normal speed when shown.</summary>
    public void OnGameVisibilityChanged(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
