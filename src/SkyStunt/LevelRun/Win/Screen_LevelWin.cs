using System.Collections;
using System.Globalization;
using System.Numerics;
using SkyStunt.Ads;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>What the win screen was handed for a won level.</summary>
public readonly record struct LevelWinResult(Level Level, float LevelTime, int CoinGained, int AchievedStars);

/// <summary>
/// The win screen: keeps the best time and the stars, shows the run's result, lights the stars one by one,
/// credits the coins with a coin burst and pulses of the coin icon, offers a video that doubles them once, and
/// leads to the next level, a restart or home.
/// </summary>
public sealed class Screen_LevelWin : Component
{
    public const float StarInterval = 0.35f;
    public const float StarSoundDelay = 0.05f;
    public const float BurstDelay = 0.35f;
    public const float CreditDelay = 1.2f;
    public const int PulseCount = 6;
    public const float PulseSeconds = 0.1f;

    public Text? text_currentLevel;
    public Text? text_bestTime;
    public Text? text_currentTime;
    public Text? text_coinsGained;
    public GameObject? buttonNewRecord;
    public GameObject? buttonDoubleCoins;

    /// <summary>The run's place on the level's leaderboard ("3RD OF 10").</summary>
    public Text? text_leaderboardPlace;

    /// <summary>What to beat next on this level (the next star, then the author time); hidden once the author medal is won.</summary>
    public Text? text_nextTarget;

    /// <summary>The author medal's badge, shown once a run of the level has beaten the author time.</summary>
    public GameObject? authorMedal;

    /// <summary>The viewer the WATCH button opens on the level's best run; none, and no button, in a scene without one.</summary>
    public Screen_ReplayViewer? replayViewer;
    public GameObject? buttonWatch;

    /// <summary>The list the leaderboard button opens over this screen.</summary>
    public LeaderboardPanel? leaderboardPanel;

    /// <summary>The filled stars, in order; at least three.</summary>
    public GameObject[] image_starFill = [];

    /// <summary>A vehicle panel kept hidden: every vehicle is available from the start.</summary>
    public GameObject? nextVehicleContainer;

    public GameObject? hand;

    /// <summary>The coin burst; each copy is made under <see cref="coinsCollectUIParent"/> and activated.</summary>
    public Prefab? coinsCollectUIParticle;
    public Transform? coinsCollectUIParent;

    /// <summary>The coin icon that pulses while the coins are added.</summary>
    public GameObject? targetCoinObject;

    /// <summary>Where the star and coin sequences run; the screen itself when none is set.</summary>
    public SequenceHost? sequenceHost;

    public int coinsGained;

    /// <summary>The values of the latest <see cref="Show"/>, if any.</summary>
    public LevelWinResult? LastResult { get; private set; }

    /// <summary>The run's place on the level's leaderboard after <see cref="Show"/>: 1 for the fastest, 0 when it was not kept.</summary>
    public int LeaderboardPlace { get; private set; }

    /// <summary>The level's leaderboard with the run entered, after <see cref="Show"/>.</summary>
    public Leaderboard? Board { get; private set; }

    private LevelType _boardMode;
    private int _boardLevel;

    /// <summary>Copies of the coin burst made so far on this screen.</summary>
    public int BurstsMade { get; private set; }

    private readonly ZTAdsManager.RewardedVideoAction _onDoubleCoins;

    public Screen_LevelWin() => _onDoubleCoins = DoubleCoinsRewarded;

    private static int CurrentLevelNumber => Singleton.Require<LevelsManager>().currentLevelNumber;

    private bool _completionLogged;

    protected override void OnEnable()
    {
        if (CurrentLevelNumber == 1)
            hand?.SetActive(true);
        Singleton.Require<TopBar>().HideButtonBack();
        Singleton.Require<BottomBar>().Hide();
        nextVehicleContainer?.SetActive(false);
        // Shown again on coming back from the viewer: the level was completed once.
        if (!_completionLogged)
            Singleton.Require<ZTAnalyticsManager>().LogEvent("Level" + CurrentLevelNumber.ToString(CultureInfo.InvariantCulture) + "Completed");
        _completionLogged = true;
        buttonWatch?.SetActive(replayViewer != null && BestRun() != null);
    }

    public void Show(Level level, float levelTime, int coinGained, int achievedStars)
    {
        LastResult = new LevelWinResult(level, levelTime, coinGained, achievedStars);
        coinsGained = coinGained;
        SetText(text_coinsGained, coinsGained.ToString(CultureInfo.InvariantCulture));

        var levels = LevelsManager.Instance;
        buttonNewRecord?.SetActive(false);
        var best = levelTime;
        if (levels != null)
        {
            var stored = levels.GetLevelTime(level);
            best = stored;
            bool record;
            if (TimeAttack.Instance is { Finished: true, BestRunTime: > 0f } run)
            {
                // The precise best decides, so the badge and the precise line's "NEW BEST" are one verdict, and the
                // whole-second best is kept as that best's whole seconds: a record within the same second counts,
                // and a best stored by an older clock is put right by the next win.
                record = run.IsNewBest;
                best = RunRecords.WholeSeconds(run.BestRunTime);
            }
            else
            {
                record = stored == 0f || levelTime < stored;
                if (record)
                    best = levelTime;
            }
            if (best != stored)
                levels.SetLevelTime(level, best);
            buttonNewRecord?.SetActive(record);
            // A slower win keeps the stars of the better run, as the best time does.
            levels.SetLevelStarsAchieved(level, Math.Max(levels.GetLevelStarsAchieved(level), achievedStars));
        }

        EnterOnLeaderboard(level, levelTime);
        ShowTargets(level, levelTime, achievedStars);
        Run(StarSequence(achievedStars));
        Run(CoinSequence());

        SetText(text_currentTime, GameManager.FormatToTimeString(levelTime));
        SetText(text_bestTime, GameManager.FormatToTimeString(best));
        SetText(text_currentLevel, CurrentLevelNumber.ToString(CultureInfo.InvariantCulture));

        Singleton.Require<AppDataManager>().LEVEL_SESSIONS += 1;
        if (CurrentLevelNumber == 2)
            Singleton.Require<ZTRateManager>().RateGame();
    }

    /// <summary>Opens the list of the level's best runs, this run picked out.</summary>
    public void Button_LeaderboardClicked()
    {
        if (Board == null)
            return;
        Click();
        (leaderboardPanel ?? throw new InvalidOperationException("the win screen has no leaderboard panel")).Open(_boardMode, _boardLevel, Board, LeaderboardPlace);
    }

    /// <summary>Plays the level's best run back in the viewer; its BACK returns here.</summary>
    public void Button_WatchClicked()
    {
        if (replayViewer == null || BestRun() is not { } run)
            return;
        ClickFeedback.Play();
        leaderboardPanel?.Close();
        replayViewer.Open(run, ReplayStage.ReplayTitle(run.Mode, CurrentLevelNumber, run), null);
    }

    /// <summary>
    /// The level's best run: its stored file, which this run replaced if it was the best; the run just driven
    /// when the file could not be read or written.
    /// </summary>
    public GhostData? BestRun()
    {
        var manager = GameManager.Instance;
        if (manager?.currentLevel is not { } level || manager.currentLevelObject?.GetComponent<CourseInfo>() is not { } info)
            return null;
        var path = GhostFile.PathFor(Engine.DataDirectory, level.type, CurrentLevelNumber);
        ReplayPlayer.TryOpen(path, CourseIdentity.Of(info.Path), out var player);
        return player?.Run ?? TimeAttack.Instance?.FinishedRun;
    }

    /// <summary>The back key closes the leaderboard when it is open, and otherwise leads home.</summary>
    public void BackKey()
    {
        if (leaderboardPanel is { IsOpen: true } panel)
            panel.Close();
        else
            Button_HomeClicked();
    }

    /// <summary>Offers the video that doubles the coins; the tap itself gives no feedback.</summary>
    public void Button_DoubleCoinsClicked() => Singleton.Require<ZTAdsManager>().ShowVideoAd(_onDoubleCoins);

    public void Button_NextLevelClicked()
    {
        Time.TimeScale = 1f;
        var levels = Singleton.Require<LevelsManager>();
        var mode = Singleton.Require<AppDataManager>().currentGameMode;
        var next = mode == LevelType.FREE ? AnotherFreeLevel(levels) : levels.GetNextLevel(mode);
        // Free mode with no free levels has nothing to move to: the current level plays again.
        if (next != null)
            levels.currentSelectedLevel = next;
        Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
    }

    public void Button_RestartClicked()
    {
        Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
    }

    public void Button_HomeClicked()
    {
        Time.TimeScale = 1f;
        Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_MAIN);
    }

    /// <summary>A free level other than the one just won, where the list has another.</summary>
    private static Level? AnotherFreeLevel(LevelsManager levels)
    {
        var count = levels.freeLevels.Count;
        if (count == 0)
            return null;
        var current = levels.currentSelectedLevel;
        var drawn = levels.GetRandomFreeLevel();
        if (count == 1 || !ReferenceEquals(drawn, current))
            return drawn;
        // Drawing again until it differs could take any number of draws; the next one in the list is as good.
        var index = levels.freeLevels.IndexOf(drawn);
        return levels.freeLevels[(index + 1 + GameRandom.Range(0, count - 1)) % count];
    }

    private void DoubleCoinsRewarded()
    {
        if (!IsAlive)
            return;
        SetText(text_coinsGained, (2 * coinsGained).ToString(CultureInfo.InvariantCulture));
        Run(CoinAdding());
        MakeBurst();
        nextVehicleContainer?.SetActive(false);
        buttonDoubleCoins?.SetActive(false);
        Click();
    }

    private IEnumerator StarSequence(int achievedStars)
    {
        for (var i = 0; i < achievedStars && i < image_starFill.Length; i++)
        {
            image_starFill[i].SetActive(true);
            Singleton.Require<ZTSoundManager>().PlayWithDelay(SoundType.Star, StarSoundDelay);
            yield return new WaitForSecondsRealtime(StarInterval);
        }
    }

    private IEnumerator CoinSequence()
    {
        yield return new WaitForSecondsRealtime(BurstDelay);
        MakeBurst();
        Run(CoinAdding());
    }

    private IEnumerator CoinAdding()
    {
        yield return new WaitForSecondsRealtime(CreditDelay);
        Singleton.Require<AppDataManager>().AddCoins(coinsGained);
        for (var i = 0; i < PulseCount; i++)
        {
            if (targetCoinObject is { IsAlive: true } && targetCoinObject.GetComponent<RectTransform>() is { } coin)
            {
                // Both tweens of the one scale start together; with the tween layer's handling of the pair each
                // pulse swells the icon at once and lets it settle at 1.2.
                Tween.Scale(coin, new Vector3(3f), PulseSeconds).SetRealTime();
                Tween.Scale(coin, new Vector3(1.2f), PulseSeconds).SetRealTime();
            }
            Singleton.Require<ZTSoundManager>().PlayCoinsCollect();
            yield return new WaitForSecondsRealtime(PulseSeconds);
        }
    }

    private void MakeBurst()
    {
        if (coinsCollectUIParticle == null)
            return;
        var burst = coinsCollectUIParticle.Instantiate(coinsCollectUIParent);
        burst.SetActive(true);
        BurstsMade++;
    }

    private void Run(IEnumerator routine)
    {
        if (sequenceHost is { IsAlive: true } host)
            host.Run(routine);
        else
            StartCoroutine(routine);
    }

    private void EnterOnLeaderboard(Level level, float levelTime)
    {
        // The precise time when the run measured one; a result handed in without a timed run has only its own.
        var time = levelTime;
        var car = Singleton.Require<GameManager>().currentVehicle?.vehicleName ?? "";
        if (TimeAttack.Instance is { Finished: true } run)
        {
            time = run.RunTime;
            car = run.VehicleName;
        }
        _boardMode = level.type;
        _boardLevel = CurrentLevelNumber;
        var path = Leaderboard.PathFor(Engine.DataDirectory, _boardMode, _boardLevel);
        Board = Leaderboard.Load(path, Log.Warning);
        LeaderboardPlace = float.IsFinite(time) && time > 0f ? Board.Add(new LeaderboardRun(time, car, DateTime.UtcNow)) : 0;
        if (LeaderboardPlace > 0)
        {
            try
            {
                Board.Save(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Leaderboard {path} could not be written ({e.Message}); the previous list stays.");
            }
        }
        leaderboardPanel?.Close();
        SetText(text_leaderboardPlace, LeaderboardPanel.PlaceText(LeaderboardPlace, Board.Runs.Count));
    }

    /// <summary>Wins the author medal for a run under the author time, then shows the medal or what is left to beat.</summary>
    private void ShowTargets(Level level, float levelTime, int achievedStars)
    {
        var number = CurrentLevelNumber;
        // The precise time decides, as for the record; a result handed in without a timed run has only its clock.
        var time = TimeAttack.Instance is { Finished: true } run ? run.RunTime : levelTime;
        if (Medals.BeatsAuthor(time, level.authorTime))
            Medals.SetAuthorBeaten(level.type, number);
        var beaten = Medals.AuthorBeaten(level.type, number);
        var stars = Math.Max(achievedStars, LevelsManager.Instance?.GetLevelStarsAchieved(level) ?? 0);
        authorMedal?.SetActive(beaten);
        text_nextTarget?.GameObject.SetActive(!beaten);
        SetText(text_nextTarget, Medals.NextTargetText(level.starsTime, level.authorTime, stars, beaten));
    }

    private static void Click() => ClickFeedback.Play();

    private static void SetText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }
}
