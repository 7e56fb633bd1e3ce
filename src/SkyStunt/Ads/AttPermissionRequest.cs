using System.Collections;

namespace SkyStunt.Ads;

/// <summary>
/// Starts the ad networks when its scene starts. Phones may first need the player's permission for advertising
/// tracking; the desktop game has no such permission and the local video provider tracks nothing, so the
/// networks start straight away.
/// </summary>
public sealed class AttPermissionRequest : Component
{
    protected override void Start() => StartCoroutine(StartNetworks());

    private static IEnumerator StartNetworks()
    {
        Singleton.Require<ZTAdsManager>().StartAdNetwork();
        yield return null;
    }
}
