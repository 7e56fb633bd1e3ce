using System.Collections;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>The camera that shows the finish.</summary>
    public Camera? finishCamera;

    /// <summary>The confetti placed at the finish.</summary>
    public Prefab? confettiObject;

    // The praise shown on completing levels 1, 4, 9 and 5.
    public GameObject? awesomeFeedback;
    public GameObject? amazingDrivingSkills;
    public GameObject? gettingBetter;
    public GameObject? reachLevel11;

    public const float ClappingDelay = 0.5f;
    public const float WinScreenDelay = 2.5f;

    /// <summary>Stars for the current clock: three within the level's time, two within a third more, otherwise one.</summary>
    public int AchievedStars => StarsFor(currentLevel?.starsTime ?? 0f, timer);

    /// <summary>Stars for a clock of <paramref name="timer"/> whole seconds on a level whose star time is <paramref name="starsTime"/>.</summary>
    public static int StarsFor(float starsTime, float timer)
    {
        // Worked in 32-bit floats and truncated, so 67 s against 60 s still gives three stars.
        var threeStars = (int)(timer * 90f / 100f);
        if (starsTime >= threeStars)
            return 3;
        var twoStars = (int)(timer * 75f / 100f);
        return starsTime >= twoStars ? 2 : 1;
    }

    /// <summary>
    /// The first whole second of the run's clock that no longer earns <paramref name="stars"/>: the clock counts
    /// whole seconds, so any finish under it earns them. The HUD and the level cards show it as the time to beat.
    /// </summary>
    public static int SecondsUnder(float starsTime, int stars)
    {
        // The rule only gets stricter as the clock runs, and two stars end before 4/3 of the star time plus two seconds.
        var limit = (int)Math.Min(starsTime * 4f / 3f + 4f, 86_400f);
        var t = 0;
        while (t <= limit && StarsFor(starsTime, t) >= stars)
            t++;
        return t;
    }

    /// <summary>The run's coins: those picked up, a reward for the level and a random bonus per star. Draws anew on every read.</summary>
    public int EarnCoins
    {
        get
        {
            var multiplier = currentLevel?.type == LevelType.EASY ? 50 : 70;
            var bonus = GameRandom.Range(10, 50);
            // Level 4 on EASY with 12 coins, a bonus of 20 and three stars pays 12 + 200 + 60 =
            // 272.
            return coinsCollectedInLevel + CurrentLevelNumber * multiplier + bonus * AchievedStars;
        }
    }

    private static int CurrentLevelNumber => Singleton.Require<LevelsManager>().currentLevelNumber;

    /// <summary>Raised once, at the finish, inside the physics step whose contact reached it.</summary>
    public event Action? Completed;

    public void LevelCompleted()
    {
        if (isLevelComplete)
            return;
        Singleton.Require<ZTSoundManager>().Play(SoundType.LevelWin);
        Singleton.Require<ZTVibrationsManager>().HeavyImpact();
        CompletionMessage()?.SetActive(true);
        if (confettiObject != null && finishPoint != null)
            confettiObject.Instantiate(finishPoint.Transform.Position, finishPoint.Transform.Rotation);
        EnterPhase(RunPhase.Complete);
        Completed?.Invoke();
        CloseReviveOffer();
        StartCoroutine(OpenLevelWinScreen());
        vehicle?.GetComponent<VehicleController>()?.audioGroup?.SetActive(false);
        StartCoroutine(PlayClapping());
    }

    public IEnumerator PlayClapping()
    {
        yield return new WaitForSecondsRealtime(ClappingDelay);
        Singleton.Require<ZTSoundManager>().Play(SoundType.Clapping);
    }

    public IEnumerator OpenLevelWinScreen()
    {
        yield return new WaitForSecondsRealtime(WinScreenDelay);
        CompletionMessage()?.SetActive(false);
        Time.TimeScale = 1f;
        var screens = GUIManager.Instance;
        if (screens != null)
        {
            screens.OpenScreenExplicitly(ZTScreenName.Win);
            var win = screens.navPanel.Count > 0 ? screens.CURRENTPANEL.GetComponent<Screen_LevelWin>() : null;
            if (win != null && currentLevel != null)
                win.Show(currentLevel, timer, EarnCoins, AchievedStars);
        }
        Singleton.Require<LevelsManager>().LevelCompleted();
        Singleton.Require<ZTVibrationsManager>().Success();
        Car?.StopEngine();
    }

    private static void CloseReviveOffer()
    {
        var screens = GUIManager.Instance;
        if (screens != null && screens.navPanel.Count > 0 && screens.CURRENTSCREENNAME == ZTScreenName.Revive)
            screens.Back();
    }

    /// <summary>Shows the finish from the level's own camera marker instead of the chase camera.</summary>
    public void FinishCameraActivate()
    {
        // Without a marker the finish camera keeps its place, yet the chase camera is still
        // switched off below.
        if (finishCamera != null && currentLevelObject?.GetComponent<LevelMarkers>()?.finishCamera is { } marker)
        {
            finishCamera.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
        }
        driveCamera?.GameObject.SetActive(false);
    }

    private GameObject? CompletionMessage() => CurrentLevelNumber switch
    {
        1 => awesomeFeedback,
        4 => amazingDrivingSkills,
        5 => reachLevel11,
        9 => gettingBetter,
        _ => null,
    };
}
