/*
 * Checks that becoming visible sets the time scale to 1 and that logging events, even with an
 * empty name, adds no log lines.
 */
using SkyStunt.Ads;

namespace SkyStunt.Tests.Ads;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void Visibility_sets_the_time_scale_and_events_leave_no_trace()
    {
        using var host = new HeadlessHost();
        var analytics = GameObject.Create("Analytics").AddComponent<ZTAnalyticsManager>();
        host.Frame();
        // Counted after the first frame, so that lines written during start-up do not matter.
        var lines = host.Log.Lines.Count;

        analytics.LogEvent("");
        analytics.LogEvent("Level3Failed");
        Time.TimeScale = 0f;
        analytics.OnGameVisibilityChanged(false);
        Assert.Equal(0f, Time.TimeScale);
        analytics.OnGameVisibilityChanged(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(lines, host.Log.Lines.Count);
        Assert.Same(analytics, ZTAnalyticsManager.Instance);
    }
}
