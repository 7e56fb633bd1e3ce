using System.Collections;
using SkyStunt.Platform.Animation;

namespace SkyStunt.Navigation;

/// <summary>
/// Changes scenes behind the transition: fires "start" on the transition, waits 2 s of real time (a paused game
/// does not hold it) and then loads. Requests are neither queued nor refused; the first one to run out loads,
/// and the scene change ends the others with the loader.
/// </summary>
public sealed class ZTSceneLoader : Component
{
    public const float TransitionSeconds = 2f;

    /// <summary>The menus' scene.</summary>
    public const string SceneMain = "MainMenu";

    /// <summary>The driving scene.</summary>
    public const string SceneGamePlay = "GamePlay";

    /// <summary>A level's course with its best run played back, opened from the level screen.</summary>
    public const string SceneReplay = "Replay";

    /// <summary>The course editor's scene.</summary>
    public const string SceneEditor = "CourseEditor";

    public static ZTSceneLoader? Instance => Singleton.Live<ZTSceneLoader>();

    public Animator? transition;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        transition = GetComponent<Animator>();
    }

    public void LoadScene(string sceneName) => StartCoroutine(LoadAfterTransition(sceneName));

    private IEnumerator LoadAfterTransition(string sceneName)
    {
        transition?.SetTrigger("start");
        yield return new WaitForSecondsRealtime(TransitionSeconds);
        Engine.LoadScene(sceneName);
    }
}
