using System.Collections;
using System.Globalization;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    public Text? text_lives;
    public IHeartView? heart1;
    public IHeartView? heart2;
    public IHeartView? heart3;

    public const float HitLockSeconds = 2f;
    public const float FailDelaySeconds = 1.5f;
    public const float OutOfHeartsDrag = 7f;
    public const float ReviveDrag = 0.5f;
    public const int FullLives = 3;

    private const int FlashSteps = 8;
    private const float FlashStepSeconds = 0.2f;

    private static int Lives
    {
        get => Singleton.Require<AppDataManager>().LIVES;
        set => Singleton.Require<AppDataManager>().LIVES = value;
    }

    /// <summary>A hurdle was hit. The sound and haptic come with every contact; a heart only when hits are not locked.</summary>
    public void HitObstacle(Transform? hitObjectTransform, Material? hitObjectMaterial, GameObject? hitVehicle)
    {
        Singleton.Require<ZTVibrationsManager>().HeavyImpact();
        Singleton.Require<ZTSoundManager>().Play(SoundType.CarHit);
        if (hitLock)
            return;
        LockHits();
        Lives -= 1;
        Log.Write("ZT LOG - Hit and locked, lives = " + Lives.ToString(CultureInfo.InvariantCulture));
        if (!isLevelComplete)
            SetHeartsOnScreen(false, hitObjectMaterial);
    }

    /// <summary>Brings the label and the hearts in line with the stored lives; after a hit it also carries out its consequences.</summary>
    public void SetHeartsOnScreen(bool isOnStart, Material? hitObjectMaterial)
    {
        var lives = Lives;
        if (text_lives != null)
            text_lives.Value = lives.ToString(CultureInfo.InvariantCulture) + " / 3  LIVES";

        if (isOnStart)
        {
            HeartDisabled(heart1, false);
            HeartDisabled(heart2, false);
            HeartDisabled(heart3, false);
            if (lives >= 1 && lives <= 3)
                HeartEnabled(heart3);
            if (lives >= 2 && lives <= 3)
                HeartEnabled(heart2);
            if (lives == 3)
                HeartEnabled(heart1);
            return;
        }

        if (lives <= 0)
        {
            StartHighlight(hitObjectMaterial, true);
            HeartDisabled(heart3, true);
            Singleton.Require<ZTSoundManager>().Play(SoundType.Fail);
            OutOfHearts();
            if (vehicle?.GetComponent<Rigidbody>() is { } body)
                body.Drag = OutOfHeartsDrag;
            // Refilled before the offer, so quitting on the revive screen does not cost the next run its hearts.
            Lives = FullLives;
            Car?.StopEngine();
            StartCoroutine(FailDelay());
            return;
        }

        StartCoroutine(UnlockHit());
        StartHighlight(hitObjectMaterial, false);
        switch (lives)
        {
            case 2: HeartDisabled(heart1, true); break;
            case 1: HeartDisabled(heart2, true); break;
        }
    }

    public static void HeartDisabled(IHeartView? heart, bool blood) => heart?.ShowLost(blood);

    public static void HeartEnabled(IHeartView? heart) => heart?.ShowFull();

    /// <summary>
    /// Flashes the material red and white on real time; with reduced motion it holds red as long instead of
    /// blinking. The hurdle that cost the last heart stays red.
    /// </summary>
    public IEnumerator HighlightMaterial(Material mat, bool isFinalRed)
    {
        if (Singleton.Require<ZTVibrationsManager>().ReduceMotion)
        {
            mat.MainColor = Rgba.Red;
            yield return new WaitForSecondsRealtime(FlashSteps * FlashStepSeconds);
            mat.MainColor = Rgba.White;
        }
        else
        {
            for (var i = 0; i < FlashSteps; i++)
            {
                mat.MainColor = i % 2 == 0 ? Rgba.Red : Rgba.White;
                yield return new WaitForSecondsRealtime(FlashStepSeconds);
            }
        }
        if (isFinalRed)
            mat.MainColor = Rgba.Red;
    }

    public IEnumerator UnlockHit()
    {
        yield return new WaitForSecondsRealtime(HitLockSeconds);
        Log.Write("ZT LOG - Hit Unlocked");
        UnlockHits();
    }

    public IEnumerator FailDelay()
    {
        yield return new WaitForSecondsRealtime(FailDelaySeconds);
        // The car can roll into the finish after its last heart; a won level has nothing to revive.
        if (isLevelComplete)
            yield break;
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Revive);
        Singleton.Require<ZTVibrationsManager>().Failure();
    }

    /// <summary>Continues the run where the vehicle stopped, with full hearts and two more seconds without hits.</summary>
    public void ReviveGame()
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } body)
            body.Drag = ReviveDrag;
        Car?.StartEngine();
        Lives = FullLives;
        SetHeartsOnScreen(true, null);
        EnterPhase(RunPhase.Hit);
        Log.Write("ZT LOG - Revived");
        StartCoroutine(UnlockHit());
    }

    public void NotReviving()
    {
        Log.Write("ZT LOG - Not Reviving");
        ReviveVideoEnded();
        StartCoroutine(UnlockHit());
    }

    private void StartHighlight(Material? mat, bool isFinalRed)
    {
        if (mat != null)
            StartCoroutine(HighlightMaterial(mat, isFinalRed));
    }
}
