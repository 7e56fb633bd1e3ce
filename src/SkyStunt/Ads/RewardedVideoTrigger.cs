using SkyStunt.Platform;
using SkyStunt.Progress;

namespace SkyStunt.Ads;

/// <summary>
/// Until the screens that offer rewards exist: V asks for a rewarded video in any scene. With
/// <see cref="showWhenLoaded"/> set, the first loaded video is shown without a key press.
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
        else if (Input.GetKeyDown(Key.V))
        {
            ads.ShowVideoAd(_onReward, _onNotAvailable);
        }
    }

    private static void GrantReward()
    {
        Log.Write("Reward granted");
        if (AppDataManager.Instance is { IsAlive: true } data)
            data.AddCoins(data.freeCurrencyReward);
    }

    private static void NotAvailable() => Log.Write("No rewarded video is ready yet");
}
