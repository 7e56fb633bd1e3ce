using System.Numerics;
using SkyStunt.Platform;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>The HUD's flying coin: flies to the coin icon on real time, pulses it and adds the coin on arrival.</summary>
public sealed class CoinAnimationInGame : Component
{
    public const float FlightSeconds = 1f;
    public const float IconRestingScale = 0.6735f;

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
        if (target != null)
        {
            Tween.Scale(target.Transform, Vector3.One, 0.1f).SetRealTime();
            Tween.Scale(target.Transform, new Vector3(IconRestingScale, IconRestingScale, IconRestingScale), 0.2f).SetRealTime();
        }
        GameManager.Instance?.AddCoinsCollectedInLevel();
        GameObject.Destroy();
    }
}
