/*
 * Stands in for a rewarded video SDK so that an adapter can be tested without one. Calls made by
 * the adapter end up as text in one ordered list, and the raising methods send events the other
 * way, synchronously, to whoever has subscribed. Nothing links the two directions: a show call
 * does not lead to playback or a reward until the test raises them.
 */
using SkyStunt.Platform.Ads;

namespace SkyStunt.Tests.Ads;

/// <summary>An SDK the test drives by hand: it records the adapter's calls and raises events when told.</summary>
public sealed class FakeSdk : IRewardedVideoSdk
{
    public List<string> Calls { get; } = new();
    public string ProviderName => "Fake";
    public bool IsRewardedVideoAvailable { get; set; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoShowFailed;

    public void Init(string appKey) => Calls.Add("init " + appKey);
    public void ValidateIntegration() => Calls.Add("validate");
    public void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);
    public void ShowRewardedVideo(string placementName) => Calls.Add("show " + placementName);

    /// <summary>
    /// Only the event is raised; IsRewardedVideoAvailable keeps its value, so a test that needs
    /// both must set the property itself.
    /// </summary>
    public void Available(bool value) => RewardedVideoAvailabilityChanged?.Invoke(value);
    public void Rewarded() => RewardedVideoRewarded?.Invoke("DefaultRewardedVideo");

    /// <summary>
    /// Raises the show-related events except the reward, including a failure after the close, so
    /// that a test can prove none of them pays out.
    /// </summary>
    public void Playback()
    {
        RewardedVideoOpened?.Invoke();
        RewardedVideoStarted?.Invoke();
        RewardedVideoEnded?.Invoke();
        RewardedVideoClosed?.Invoke();
        RewardedVideoShowFailed?.Invoke("gone");
    }
}
