using System.Globalization;
using SkyStunt.Ads;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The lost screen: the level, its best time and this run's clock, and the way home or back to the start.</summary>
public sealed class Screen_LevelFailed : Component
{
    /// <summary>Shown for the best time of a level never completed, where a time of nought would read as a record.</summary>
    public const string NoBestTime = "NOT YET";

    public Text? text_levelNumber;
    public Text? text_bestTime;
    public Text? text_currentTime;
    public Text? text_coinsGained;

    protected override void OnEnable()
    {
        TopBar.Instance?.HideButtonBack();
        var levels = LevelsManager.Instance;
        var number = (levels?.currentLevelNumber ?? 1).ToString(CultureInfo.InvariantCulture);
        var level = levels?.currentSelectedLevel;
        var best = levels != null && level != null ? levels.GetLevelTime(level) : 0f;
        SetText(text_levelNumber, number);
        SetText(text_bestTime, best > 0f ? GameManager.FormatToTimeString(best) : NoBestTime);
        var run = GameManager.Instance;
        // The coins the HUD counted in this run, so the screen over it does not contradict it; a lost run earns none.
        SetText(text_coinsGained, (run?.coinsCollectedInLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(text_currentTime, GameManager.FormatToTimeString(run?.timer ?? 0f));
        ZTSoundManager.Instance?.Play(SoundType.Fail);
        ZTAnalyticsManager.Instance?.LogEvent("Level" + number + "Failed");
    }

    public void Button_HomeClicked() => Leave(AppDataManager.Instance?.SCENE_MAIN ?? ZTSceneLoader.SceneMain);

    public void Button_RestartClicked() => Leave(AppDataManager.Instance?.SCENE_GAMEPLAY ?? ZTSceneLoader.SceneGamePlay);

    private static void Leave(string scene)
    {
        Time.TimeScale = 1f;
        ZTSoundManager.Instance?.Play(SoundType.BUTTON);
        ZTVibrationsManager.Instance?.MediumImpact();
        ZTSceneLoader.Instance?.LoadScene(scene);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }
}
