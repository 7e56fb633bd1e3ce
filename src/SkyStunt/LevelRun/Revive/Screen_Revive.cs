/*
 * Runs the timed revive offer. Showing the screen starts a tween that empties the ring in
 * OfferSeconds, and hiding it cancels that tween. An emptied ring or NO THANKS ends in
 * ReviveExpired, which loses the run, while a completed video closes the screen and revives. The
 * flags reviving, on the GameManager, and revived, here, decide whether an expiry still counts.
 */
using SkyStunt.Ads;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>The offer to drive on after the last heart, against a rewarded video; the ring shows the time left.</summary>
public sealed class Screen_Revive : Component
{
    public const float OfferSeconds = 5f;

    public Image? circle;
    public bool revived;

    private Tween? _ring;

    protected override void OnEnable()
    {
        revived = false;
        if (circle == null)
            return;
        circle.FillAmount = 1f;
        _ring?.Cancel();
        // Game time: the offer waits while the game is frozen.
        _ring = Tween.Fill(circle, 0f, OfferSeconds).SetEase(Ease.Linear).OnComplete(RingEmptied);
    }

    protected override void OnDisable()
    {
        _ring?.Cancel();
        _ring = null;
    }

    private void RingEmptied()
    {
        Log.Write("ZT LOG - Do Filled");
        ReviveExpired();
    }

    public void ReviveExpired()
    {
        var manager = Singleton.Require<GameManager>();
        // An expiry that arrives while a video plays, after a granted revive or on a completed
        // level must not lose the run.
        if (manager.reviving || manager.isLevelComplete || revived)
            return;
        Log.Write("ZT LOG - Revive Expired, Showing Lose");
        manager.RunLost();
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Lose);
    }

    public void Button_ReviveClicked()
    {
        Singleton.Require<ZTSoundManager>().Play(SoundType.BUTTON);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
        Log.Write("ZT LOG - Revive Clicked");
        Singleton.Require<GameManager>().ReviveVideoStarted();
        var ads = ZTAdsManager.Instance;
        if (ads == null)
        {
            // With no ads manager the click counts as a failed video, and the screen stays up.
            VideoFailed();
            return;
        }
        ads.ShowVideoAd(VideoCompleted, VideoFailed);
    }

    public void Button_NoThanksClicked()
    {
        Log.Write("ZT LOG - No Thanks");
        // The video state and revived are reset before ReviveExpired, whose guard would otherwise
        // swallow the refusal.
        Singleton.Require<GameManager>().ReviveVideoEnded();
        revived = false;
        ReviveExpired();
    }

    private void VideoCompleted()
    {
        Log.Write("ZT LOG - Video Completed, Reviving Now");
        // Set before the video state ends, so an expiry arriving between here and the screen
        // closing is still ignored.
        revived = true;
        // The outcome is known: a later offer in this run must be able to run out again.
        Singleton.Require<GameManager>().ReviveVideoEnded();
        Singleton.Require<GUIManager>().Back();
        Singleton.Require<GameManager>().ReviveGame();
    }

    private void VideoFailed()
    {
        Log.Write("ZT LOG - Video Failed");
        revived = false;
        Singleton.Require<GameManager>().ReviveVideoEnded();
    }
}
