using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// The look of a scene change: the new scene fades in from the cover, and "start" fades the cover back over
/// everything while the loader waits. Both run on real time so a paused game still changes scenes.
/// </summary>
public sealed class SceneTransitionFade : AnimatorBehaviour
{
    public CanvasGroup? cover;
    public float fadeInSeconds = 0.45f;
    public float fadeOutSeconds = 0.6f;

    protected override void Start()
    {
        if (cover == null)
            return;
        cover.Alpha = 1f;
        cover.BlocksRaycasts = false;
        Tween.Fade(cover, 0f, fadeInSeconds).SetRealTime().SetEase(Ease.InQuad);
    }

    public override bool OnTrigger(Animator animator, string name)
    {
        if (name != "start" || cover == null)
            return false;
        // While the cover comes down it also takes the pointer, so the old scene gets no more taps.
        cover.BlocksRaycasts = true;
        Tween.CancelAll(cover);
        Tween.Fade(cover, 1f, fadeOutSeconds).SetRealTime().SetEase(Ease.OutQuad);
        return true;
    }
}
