using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.Menus;

/// <summary>
/// A coin that flies to <see cref="target"/> each time it is shown, on real time, then pops the target and
/// hides itself. The destination is where the target was when the flight began.
/// </summary>
public sealed class CoinAnimation : Component
{
    public const float FlightSeconds = 0.6f;

    public RectTransform? target;
    public Ease easeType = Ease.InOutQuad;

    protected override void OnEnable()
    {
        var self = GetComponent<RectTransform>();
        if (self == null || target == null)
            return;
        Tween.MoveWorld(self, target.WorldPosition, FlightSeconds).SetEase(easeType).SetRealTime().OnComplete(Arrived);
    }

    private void Arrived()
    {
        if (target != null && target.IsAlive)
        {
            target.GameObject.SetActive(true);
            // Both start together: the pop and the settle back overlap, as the coin lands.
            Tween.Scale(target.Transform, new Vector3(1.4f, 1.4f, 1.4f), 0.1f);
            Tween.Scale(target.Transform, Vector3.One, 0.2f);
        }
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
        if (IsAlive)
            GameObject.SetActive(false);
    }
}
