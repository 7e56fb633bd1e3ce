using SkyStunt.Platform.Ads;

namespace SkyStunt.Ads;

/// <summary>
/// The adapter of the ads mediation SDK: turns the manager's requests into SDK calls and the SDK's rewarded-video
/// events into the manager's callbacks, and keeps the requested/loaded flags the manager asks about.
/// </summary>
public sealed class ZTMediationImplementation : BasicAdNetwork
{
    public const string RewardedPlacement = "DefaultRewardedVideo";

    public string appKeyAndroid = "";
    public string appKeyIOS = "";
    public string appKey = "";
    public bool videoRequested;
    public bool videoLoaded;

    private bool _subscribed;

    /// <summary>The SDK behind this adapter; the builder sets it, otherwise the engine's local provider serves.</summary>
    public IRewardedVideoSdk? Sdk { get; set; }

    private IRewardedVideoSdk TheSdk => Sdk ??= LocalVideoProvider.For(Engine);

    public override void InitializeAdNetwork()
    {
        // The desktop build has one key to start with; the Android key is the one the game has always used.
        appKey = appKeyAndroid;
        TheSdk.Init(appKey);
        TheSdk.ValidateIntegration();
    }

    public override void RequestVideoAd()
    {
        if (videoRequested)
            return;
        Log.Write("Mediation Video Requested");
        videoRequested = true;
        videoLoaded = false;
        // No SDK call: once started, the SDK loads videos by itself and answers through its availability event.
    }

    public override void ShowVideoAd()
    {
        Log.Write("Mediation Video Show");
        TheSdk.ShowRewardedVideo(RewardedPlacement);
        videoRequested = false;
        videoLoaded = false;
    }

    public override bool IsVideoAdRequested() => videoRequested;

    public override bool IsVideoAdLoaded() => videoLoaded;

    protected override void OnEnable()
    {
        // A copy that is removing itself must not answer the SDK alongside the live adapter.
        if (_subscribed || GameObject.IsDestroying)
            return;
        _subscribed = true;
        var sdk = TheSdk;
        sdk.RewardedVideoOpened += OnOpened;
        sdk.RewardedVideoClosed += OnClosed;
        sdk.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        sdk.RewardedVideoStarted += OnStarted;
        sdk.RewardedVideoEnded += OnEnded;
        sdk.RewardedVideoRewarded += OnRewarded;
        sdk.RewardedVideoShowFailed += OnShowFailed;
    }

    protected override void OnApplicationPause(bool paused) => TheSdk.OnApplicationPause(paused);

    protected override void OnDestroy()
    {
        // Staying subscribed while disabled is deliberate; a destroyed adapter, though, lets go of the SDK.
        if (!_subscribed || Sdk == null)
            return;
        _subscribed = false;
        Sdk.RewardedVideoOpened -= OnOpened;
        Sdk.RewardedVideoClosed -= OnClosed;
        Sdk.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        Sdk.RewardedVideoStarted -= OnStarted;
        Sdk.RewardedVideoEnded -= OnEnded;
        Sdk.RewardedVideoRewarded -= OnRewarded;
        Sdk.RewardedVideoShowFailed -= OnShowFailed;
    }

    private void OnAvailabilityChanged(bool available)
    {
        if (!IsAlive)
            return;
        var manager = GetComponent<ZTAdsManager>();
        if (available)
        {
            Log.Write("Mediation Video Loaded");
            videoRequested = false;
            videoLoaded = true;
            manager?.VideoAdLoadSuccess(this);
        }
        else
        {
            Log.Write("Mediation Video Failed");
            videoRequested = false;
            videoLoaded = false;
            manager?.VideoAdLoadFailed(this);
        }
    }

    private void OnRewarded(string placement)
    {
        if (IsAlive)
            GetComponent<ZTAdsManager>()?.VideoAdCompleted(this);
    }

    // Playback events change nothing here: the reward alone decides, and a failed show is not passed on.
    private void OnOpened()
    {
    }

    private void OnClosed()
    {
    }

    private void OnStarted()
    {
    }

    private void OnEnded()
    {
    }

    private void OnShowFailed(string error)
    {
    }
}
