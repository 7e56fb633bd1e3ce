using SkyStunt.Progress;

namespace SkyStunt.Ads;

/// <summary>
/// With <see cref="showWhenLoaded"/> set (a start-up option), the first loaded video is shown without a tap, so
/// the video overlay can be looked at directly. The screens offer every other video.
/// </summary>
public sealed class RewardedVideoTrigger : Component
{
    public bool showWhenLoaded;

    private readonly ZTAdsManager.RewardedVideoAction _onReward = GrantReward;
    private readonly ZTAdsManager.RewardedVideoAction _onNotAvailable = NotAvailable;

    protected override void Update()
    {
        var ads = ZTAdsManager.Instance;
        if (ads == null || !ads.IsAlive)
            return;
        if (showWhenLoaded && ads.IsVideoAdAvailable())
        {
            showWhenLoaded = false;
            ads.ShowVideoAd(_onReward, _onNotAvailable);
        }
    }

    private static void GrantReward()
    {
        Log.Write("Reward granted");
        var data = Singleton.Require<AppDataManager>();
        data.AddCoins(data.freeCurrencyReward);
    }

    private static void NotAvailable() => Log.Write("No rewarded video is ready yet");
}
