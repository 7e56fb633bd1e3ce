/*
 * Handles the choices on the pause pop-up: resuming undoes the freeze in place, while restart and
 * home load a scene instead.
 */
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The pause pop-up over the HUD. The car stands frozen and silent until resumed; the back key resumes.</summary>
public sealed class Screen_Pause : Component, IBackKeyHandler
{
    protected override void OnEnable() => Singleton.Require<TopBar>().HideButtonBack();

    /// <summary>
    /// Closes the pop-up, then lifts each part of the pause separately: game state, time scale,
    /// engine audio, vehicle audio and vehicle physics. Leaving one out would keep that part
    /// stopped after the pop-up has gone.
    /// </summary>
    public void Button_ResumeClicked()
    {
        Singleton.Require<GUIManager>().Back();
        Singleton.Require<GameManager>().ResumeGame();
        Time.TimeScale = 1f;
        Engine.AudioPaused = false;
        RunFeedback.Click();
        RunVehicle.SetAudio(true);
        RunVehicle.SetKinematic(false);
    }

    public void Button_RestartClicked()
    {
        RunFeedback.Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
    }

    public void Button_HomeClicked()
    {
        RunFeedback.Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_MAIN);
    }

    public void OnBackKey() => Button_ResumeClicked();
}
