using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The quick retry (T, gamepad Select): from the HUD or the pause screen the level starts again at once, with
/// no transition and "GO" in place of the countdown. The driving scene is built anew rather than reset piece by
/// piece, so a retried run is the same run as a first start in everything but the countdown: the course, the
/// ghost, the splits and the physics world all come out fresh, and a run recorded after a retry replays as one.
/// </summary>
public sealed class InstantRestart : Component
{
    private bool _requested;

    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Restart))
            return;
        var screens = GUIManager.Instance;
        if (screens == null || screens.navPanel.Count == 0 || screens.CURRENTSCREENNAME is not (ZTScreenName.Hud or ZTScreenName.Pause))
            return;
        Retry();
    }

    /// <summary>Starts the level again from its start line, at the end of this frame.</summary>
    public void Retry()
    {
        // Once per scene: the load at the end of the frame ends this one.
        if (_requested)
            return;
        _requested = true;
        RunFeedback.Click();
        Singleton.Require<LevelsManager>().quickRetryNext = true;
        Engine.LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
    }
}
