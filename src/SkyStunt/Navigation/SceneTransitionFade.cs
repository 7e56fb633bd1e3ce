using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// The look of a scene change: the new scene fades in from the cover, and "start" fades the cover back over
/// everything while the loader waits. The loading card on the cover comes up only once the cover is whole and
/// goes before it thins, so the card never mixes with the screens below (a pause panel's buttons showing
/// through it read as lying on top). All of it runs on real time so a paused game still changes scenes.
/// </summary>
public sealed class SceneTransitionFade : AnimatorBehaviour
{
    public CanvasGroup? cover;

    /// <summary>The card drawn on the cover (the logo and the loading line); optional.</summary>
    public CanvasGroup? card;

    public float fadeInSeconds = 0.45f;
    public float fadeOutSeconds = 0.6f;
    public float cardSeconds = 0.2f;

    protected override void Start()
    {
        if (cover == null)
            return;
        cover.Alpha = 1f;
        cover.BlocksRaycasts = false;
        if (card != null)
            card.Alpha = 0f;
        Tween.Fade(cover, 0f, fadeInSeconds).SetRealTime().SetEase(Ease.InQuad);
    }

    public override bool OnTrigger(Animator animator, string name)
    {
        if (name != "start" || cover == null)
            return false;
        // While the cover comes down it also takes the pointer, so the old scene gets no more taps.
        cover.BlocksRaycasts = true;
        Tween.CancelAll(cover);
        Tween.Fade(cover, 1f, fadeOutSeconds).SetRealTime().SetEase(Ease.OutQuad).OnComplete(ShowCard);
        return true;
    }

    private void ShowCard()
    {
        if (card == null)
            return;
        Tween.CancelAll(card);
        Tween.Fade(card, 1f, cardSeconds).SetRealTime();
    }
}
