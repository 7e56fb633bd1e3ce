using SkyStunt.Ads;
using SkyStunt.Platform.Ads;

namespace SkyStunt.Content.Managers;

/// <summary>
/// The ad manager with its mediation adapter, the analytics hook, and the scene's start-up component that starts
/// the ad networks.
/// </summary>
public static class AdsManagers
{
    public static void Build(GameContent content)
    {
        var engine = Engine.Current;

        var ads = GameObject.Create("ZTAdsManager");
        var manager = ads.AddComponent<ZTAdsManager>();
        manager.enableEditorTesting = content.Ads.EnableEditorTesting;
        var mediation = ads.AddComponent<ZTMediationImplementation>();
        mediation.appKeyAndroid = content.Ads.AppKeyAndroid;
        mediation.appKeyIOS = content.Ads.AppKeyIOS;
        mediation.Sdk = LocalVideoProvider.For(engine);
        manager.videoAdImplementsPrioritized = [mediation];
        var trigger = ads.AddComponent<RewardedVideoTrigger>();
        trigger.showWhenLoaded = content.Options.ShowVideo;

        GameObject.Create("ZTAnalyticsManager").AddComponent<ZTAnalyticsManager>();

        // Belongs to the scene: every scene load starts the networks again, which the adapter's flags make harmless.
        GameObject.Create("AttPermissionRequest").AddComponent<AttPermissionRequest>();
    }

    /// <summary>The window draws the local provider's videos; the headless host has nothing to draw them on.</summary>
    public static void AddWindowOverlay(Engine engine) =>
        engine.AddDrawLayer(new LocalVideoOverlay(LocalVideoProvider.For(engine), GameSponsorCard.Card));
}
