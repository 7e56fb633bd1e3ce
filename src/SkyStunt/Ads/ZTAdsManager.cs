using System.Collections;

namespace SkyStunt.Ads;

/// <summary>
/// The game's one way to rewarded videos. Screens call <see cref="ShowVideoAd"/>; behind it the manager keeps
/// videos loading down a priority list of networks and queues the networks that hold a loaded video.
/// </summary>
public sealed class ZTAdsManager : Component
{
    public delegate void RewardedVideoAction();

    /// <summary>Rewarded-video networks, top priority first. Left null, it becomes the mediation adapter of this object at start.</summary>
    public List<BasicAdNetwork>? videoAdImplementsPrioritized;

    /// <summary>Networks that reported a loaded video, in show order; one network may be in it more than once.</summary>
    public List<BasicAdNetwork> videoAdQueue = new();

    /// <summary>Grants rewards without a video when running inside an engine editor (see <see cref="ShowVideoAd"/>).</summary>
    public bool enableEditorTesting;

    public static ZTAdsManager? Instance => Singleton.Live<ZTAdsManager>();

    public RewardedVideoAction? rewardedVideoCompleteAction;
    public RewardedVideoAction? rewardedVideoNotAvailableAction;

    // The desktop game has no engine editor to run inside, so editor testing never applies; the switch stays
    // for configurations shared with editor builds.
    private static bool IsRunningInEditor => false;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        GameObject.DontDestroyOnLoad();
    }

    /// <summary>
    /// Shows a rewarded video if one is loaded; <paramref name="p_rewardedVideoCompleteAction"/> runs once when its
    /// reward is reported. Without a loaded video, <paramref name="p_rewardedVideoNotAvailableAction"/> runs before
    /// this returns. Each call replaces the actions of the previous one.
    /// </summary>
    public void ShowVideoAd(RewardedVideoAction? p_rewardedVideoCompleteAction, RewardedVideoAction? p_rewardedVideoNotAvailableAction = null)
    {
        rewardedVideoCompleteAction = p_rewardedVideoCompleteAction;
        rewardedVideoNotAvailableAction = p_rewardedVideoNotAvailableAction;

        if (enableEditorTesting && IsRunningInEditor)
        {
            p_rewardedVideoCompleteAction?.Invoke();
            return;
        }

        if (videoAdQueue.Count > 0)
        {
            var network = videoAdQueue[0];
            network.ShowVideoAd();
            videoAdQueue.RemoveAt(0);
            RequestTopPriorityVideoAd();
            return;
        }

        RequestTopPriorityVideoAd();
        rewardedVideoNotAvailableAction?.Invoke();
    }

    public bool IsVideoAdAvailable() => videoAdQueue.Count > 0;

    /// <summary>Starts every configured network once and, a second of real time later, asks for the first video.</summary>
    public void StartAdNetwork()
    {
        videoAdImplementsPrioritized ??= DefaultPriorityList();

        var toStart = new List<BasicAdNetwork>();
        AddFirstOfEachClass(videoAdImplementsPrioritized, toStart);
        var onObject = new List<BasicAdNetwork>();
        GameObject.GetComponents(onObject);
        AddFirstOfEachClass(onObject, toStart);

        foreach (var network in toStart)
            network.InitializeAdNetwork();

        StartCoroutine(StartRequestingAds());
    }

    /// <summary>Asks the top-priority network for a video unless it already has one or is fetching one.</summary>
    public void RequestTopPriorityVideoAd()
    {
        if (videoAdImplementsPrioritized == null || videoAdImplementsPrioritized.Count == 0)
            return;
        var top = videoAdImplementsPrioritized[0];
        if (top.IsVideoAdRequested() || top.IsVideoAdLoaded())
            return;
        top.RequestVideoAd();
    }

    /// <summary>A network has no video: the next idle network below it is asked at once.</summary>
    public void VideoAdLoadFailed(BasicAdNetwork p_adNetworkImplement)
    {
        var list = videoAdImplementsPrioritized;
        if (list == null || list.Count == 0)
            return;
        var index = IndexOfClass(list, p_adNetworkImplement.GetType());
        // Past the last network, or for one not in the list, the scan starts over at the top.
        var start = index + 1 < list.Count ? index + 1 : 0;
        for (var i = start; i < list.Count; i++)
        {
            var network = list[i];
            if (network.IsVideoAdRequested() || network.IsVideoAdLoaded())
                continue;
            network.RequestVideoAd();
            return;
        }
    }

    /// <summary>A network holds a loaded video: it is queued, ahead of the others when it is the top-priority one.</summary>
    public void VideoAdLoadSuccess(BasicAdNetwork p_adNetworkImplement)
    {
        var list = videoAdImplementsPrioritized;
        if (list != null)
        {
            var index = IndexOfClass(list, p_adNetworkImplement.GetType());
            if (index == 0)
                videoAdQueue.Insert(0, p_adNetworkImplement);
            else if (index > 0)
                videoAdQueue.Add(p_adNetworkImplement);
        }
        RequestTopPriorityVideoAd();
    }

    /// <summary>The player earned the reward: the pending completion runs, once.</summary>
    public void VideoAdCompleted(BasicAdNetwork p_adNetworkImplement)
    {
        RequestTopPriorityVideoAd();
        var action = rewardedVideoCompleteAction;
        if (action == null)
            return;
        action();
        // The completion may itself have asked for another video; its action then stays pending.
        if (ReferenceEquals(rewardedVideoCompleteAction, action))
            rewardedVideoCompleteAction = null;
    }

    private IEnumerator StartRequestingAds()
    {
        yield return new WaitForSecondsRealtime(1f);
        RequestTopPriorityVideoAd();
    }

    private List<BasicAdNetwork> DefaultPriorityList()
    {
        var list = new List<BasicAdNetwork>();
        var mediation = GetComponent<ZTMediationImplementation>();
        if (mediation != null)
            list.Add(mediation);
        return list;
    }

    private static void AddFirstOfEachClass(List<BasicAdNetwork> from, List<BasicAdNetwork> into)
    {
        foreach (var network in from)
        {
            if (network != null && IndexOfClass(into, network.GetType()) < 0)
                into.Add(network);
        }
    }

    private static int IndexOfClass(List<BasicAdNetwork> list, Type type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].GetType() == type)
                return i;
        }
        return -1;
    }
}
