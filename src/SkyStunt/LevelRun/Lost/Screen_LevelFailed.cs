using System.Globalization;
using SkyStunt.Ads;
using SkyStunt.Audio;
using SkyStunt.Navigation;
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
        Singleton.Require<TopBar>().HideButtonBack();
        var levels = LevelsManager.Instance;
        var number = (levels?.currentLevelNumber ?? 1).ToString(CultureInfo.InvariantCulture);
        var level = levels?.currentSelectedLevel;
        var best = levels != null && level != null ? levels.GetLevelTime(level) : 0f;
        SetText(text_levelNumber, number);
        SetText(text_bestTime, best > 0f ? GameManager.FormatToTimeString(best) : NoBestTime);
        var run = Singleton.Require<GameManager>();
        // The coins the HUD counted in this run, so the screen over it does not contradict it; a lost run earns none.
        SetText(text_coinsGained, run.coinsCollectedInLevel.ToString(CultureInfo.InvariantCulture));
        SetText(text_currentTime, GameManager.FormatToTimeString(run.timer));
        Singleton.Require<ZTSoundManager>().Play(SoundType.Fail);
        Singleton.Require<ZTAnalyticsManager>().LogEvent("Level" + number + "Failed");
    }

    public void Button_HomeClicked() => Leave(Singleton.Require<AppDataManager>().SCENE_MAIN);

    public void Button_RestartClicked() => Leave(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);

    private static void Leave(string scene)
    {
        Time.TimeScale = 1f;
        Singleton.Require<ZTSoundManager>().Play(SoundType.BUTTON);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
        Singleton.Require<ZTSceneLoader>().LoadScene(scene);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }
}
