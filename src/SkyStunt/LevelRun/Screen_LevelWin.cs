/*
 * Shows a won run's figures and stores what it earned. Show is the entry: it fills the labels,
 * updates the level's best time and stars through LevelsManager, and adds the coins and a session
 * through AppDataManager. The three buttons then leave by loading a scene, with the next level put
 * in currentSelectedLevel beforehand. A missing manager or label skips its own step and leaves the
 * rest working.
 */
using System.Globalization;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>What the win screen was handed for a won level.</summary>
public readonly record struct LevelWinResult(Level Level, float LevelTime, int CoinGained, int AchievedStars);

/// <summary>
/// The win screen: shows the run's result, keeps the best time and the stars, credits the coins and leads to the
/// next level, a restart or home.
/// </summary>
public sealed class Screen_LevelWin : Component
{
    public Text? text_currentLevel;
    public Text? text_bestTime;
    public Text? text_currentTime;
    public Text? text_coinsGained;
    public Text? text_stars;
    public GameObject? buttonNewRecord;

    public int coinsGained;

    /// <summary>The values of the latest <see cref="Show"/>, if any.</summary>
    public LevelWinResult? LastResult { get; private set; }

    /// <summary>
    /// Call it once per win, since each call adds the coins and the session again.
    /// </summary>
    public void Show(Level level, float levelTime, int coinGained, int achievedStars)
    {
        LastResult = new LevelWinResult(level, levelTime, coinGained, achievedStars);
        coinsGained = coinGained;
        SetText(text_coinsGained, coinsGained.ToString(CultureInfo.InvariantCulture));

        var levels = LevelsManager.Instance;
        buttonNewRecord?.SetActive(false);
        // With no LevelsManager the run's own time is shown as the best.
        var best = levelTime;
        if (levels != null)
        {
            best = levels.GetLevelTime(level);
            // A stored 0 means no time yet. With 42 stored, a run of 40 becomes the best and shows
            // the new record object; 42 or 45 leaves 42 standing.
            if (best == 0f || levelTime < best)
            {
                levels.SetLevelTime(level, levelTime);
                best = levelTime;
                buttonNewRecord?.SetActive(true);
            }
            levels.SetLevelStarsAchieved(level, achievedStars);
        }

        SetText(text_stars, Stars(achievedStars));
        SetText(text_currentTime, GameManager.FormatToTimeString(levelTime));
        SetText(text_bestTime, GameManager.FormatToTimeString(best));
        SetText(text_currentLevel, (levels?.currentLevelNumber ?? 1).ToString(CultureInfo.InvariantCulture));

        if (AppDataManager.Instance is { } data)
        {
            data.LEVEL_SESSIONS += 1;
            data.AddCoins(coinGained);
        }
    }

    public void Button_NextLevelClicked()
    {
        Time.TimeScale = 1f;
        if (LevelsManager.Instance is { } levels)
        {
            var mode = AppDataManager.Instance?.currentGameMode ?? LevelType.FREE;
            // Free mode takes a random free level; another mode, or an empty free list, asks
            // GetNextLevel instead. A null result leaves the current selection in place.
            var next = mode == LevelType.FREE && levels.freeLevels.Count > 0 ? levels.GetRandomFreeLevel() : levels.GetNextLevel(mode);
            if (next != null)
                levels.currentSelectedLevel = next;
        }
        Click();
        ZTSceneLoader.Instance?.LoadScene(AppDataManager.Instance?.SCENE_GAMEPLAY ?? ZTSceneLoader.SceneGamePlay);
    }

    public void Button_RestartClicked()
    {
        Click();
        ZTSceneLoader.Instance?.LoadScene(AppDataManager.Instance?.SCENE_GAMEPLAY ?? ZTSceneLoader.SceneGamePlay);
    }

    public void Button_HomeClicked()
    {
        Time.TimeScale = 1f;
        Click();
        ZTSceneLoader.Instance?.LoadScene(AppDataManager.Instance?.SCENE_MAIN ?? ZTSceneLoader.SceneMain);
    }

    /// <summary>Earned stars filled, the rest hollow: "★★☆".</summary>
    public static string Stars(int achieved)
    {
        // Without the clamp a count above 3 would give the second string a negative length, which
        // throws; 5 shows three filled stars.
        var n = Math.Clamp(achieved, 0, 3);
        return new string('\u2605', n) + new string('\u2606', 3 - n);
    }

    private static void Click()
    {
        ZTSoundManager.Instance?.Play(SoundType.BUTTON);
        ZTVibrationsManager.Instance?.MediumImpact();
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }
}
