namespace SkyStunt.Ads;

/// <summary>
/// Base of the ad-network adapters the ad manager drives; an adapter overrides what its network supports. The
/// manager tells networks apart by their exact class.
/// </summary>
public class BasicAdNetwork : Component
{
    public virtual void InitializeAdNetwork()
    {
    }

    public virtual void RequestVideoAd()
    {
    }

    public virtual void ShowVideoAd()
    {
    }

    public virtual bool IsVideoAdRequested() => false;

    public virtual bool IsVideoAdLoaded() => false;
}
