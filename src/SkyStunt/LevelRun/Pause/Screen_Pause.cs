using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The pause pop-up over the HUD. The car stands frozen and silent until resumed; the back key resumes.</summary>
public sealed class Screen_Pause : Component, IBackKeyHandler
{
    protected override void OnEnable() => TopBar.Instance?.HideButtonBack();

    public void Button_ResumeClicked()
    {
        GUIManager.Instance?.Back();
        GameManager.Instance?.ResumeGame();
        Time.TimeScale = 1f;
        Engine.AudioPaused = false;
        RunFeedback.Click();
        RunVehicle.SetAudio(true);
        RunVehicle.SetKinematic(false);
    }

    public void Button_RestartClicked()
    {
        RunFeedback.Click();
        ZTSceneLoader.Instance?.LoadScene(AppDataManager.Instance?.SCENE_GAMEPLAY ?? ZTSceneLoader.SceneGamePlay);
    }

    public void Button_HomeClicked()
    {
        RunFeedback.Click();
        ZTSceneLoader.Instance?.LoadScene(AppDataManager.Instance?.SCENE_MAIN ?? ZTSceneLoader.SceneMain);
    }

    public void OnBackKey() => Button_ResumeClicked();
}
