using System.Collections;
using System.Numerics;
using SkyStunt.Platform.Tweening;

namespace SkyStunt.LevelRun;

/// <summary>A message that pops in when shown and goes away by itself after a while (real time).</summary>
public sealed class MessageBanner : Component
{
    public float showFor = 2.2f;

    protected override void OnEnable()
    {
        Tween.CancelAll(this);
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.Scale(this, Vector3.One, 0.45f).SetEase(Ease.OutBack).SetRealTime();
        GetComponent<ControlsSelected>()?.PlayAppearSound();
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(showFor);
        GameObject.SetActive(false);
    }
}
