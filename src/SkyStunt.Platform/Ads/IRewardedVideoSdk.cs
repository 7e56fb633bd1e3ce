namespace SkyStunt.Platform.Ads;

/// <summary>
/// The calls and events of a rewarded-video ads SDK that the game's adapter drives. Events are raised on the
/// main thread, from the frame loop, never from inside the call that caused them.
/// </summary>
public interface IRewardedVideoSdk
{
    /// <summary>A short name of the provider for logs.</summary>
    string ProviderName { get; }

    /// <summary>Starts the SDK; from then on it loads rewarded videos by itself and reports their availability.</summary>
    void Init(string appKey);

    /// <summary>Checks the integration and writes one log line naming the provider.</summary>
    void ValidateIntegration();

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows the loaded rewarded video; without one the show fails through <see cref="RewardedVideoShowFailed"/>.</summary>
    void ShowRewardedVideo(string placementName);

    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>The player earned the reward of the named placement.</summary>
    event Action<string>? RewardedVideoRewarded;

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;

    /// <summary>A show could not happen; carries the reason.</summary>
    event Action<string>? RewardedVideoShowFailed;
}
