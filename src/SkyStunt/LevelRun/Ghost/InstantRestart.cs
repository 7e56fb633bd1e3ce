using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The restart key: from the HUD or the pause screen it starts the level again, as the pause screen's restart button does.</summary>
public sealed class InstantRestart : Component
{
    private bool _requested;

    protected override void Update()
    {
        if (_requested || !Input.GetActionDown(InputAction.Restart))
            return;
        var screens = GUIManager.Instance;
        if (screens == null || screens.navPanel.Count == 0 || screens.CURRENTSCREENNAME is not (ZTScreenName.Hud or ZTScreenName.Pause))
            return;
        // One request: the loader would fire its transition again for every further press during its wait.
        _requested = true;
        RunFeedback.Click();
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
    }
}
