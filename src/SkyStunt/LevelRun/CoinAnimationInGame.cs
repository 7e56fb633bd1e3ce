using System.Numerics;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>
/// The HUD's flying coin: flies to the coin icon on real time, pulses it and adds the coin on arrival. The run
/// controller keeps arrived coins for the next pick-up, so the flight is driven here rather than by tweens, and
/// each activation starts it afresh.
/// </summary>
public sealed class CoinAnimationInGame : Component
{
    public const float FlightSeconds = 1f;
    public const float IconRestingScale = 0.6735f;

    public RectTransform? target;
    public Ease easeType = Ease.InOutQuad;

    private RectTransform? _self;
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private bool _flying;

    protected override void OnEnable()
    {
        _self = GetComponent<RectTransform>();
        _flying = _self != null && target != null;
        if (!_flying)
            return;
        _elapsed = 0f;
        _from = _self!.WorldPosition;
        _to = target!.WorldPosition;
    }

    protected override void Update()
    {
        if (!_flying || _self == null)
            return;
        if (target == null || !target.IsAlive)
        {
            // The icon went with its screen: nothing to fly to and nothing to add.
            _flying = false;
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        var t = MathF.Min(1f, _elapsed / FlightSeconds);
        _self.WorldPosition = t >= 1f ? _to : Vector2.Lerp(_from, _to, Easing.Evaluate(easeType, t));
        if (t >= 1f)
            Arrived();
    }

    /// <summary>The icon's pulse, added the first time it is asked for.</summary>
    internal static CoinIconPulse PulseOf(RectTransform icon) =>
        icon.GetComponent<CoinIconPulse>() ?? icon.GameObject.AddComponent<CoinIconPulse>();

    private void Arrived()
    {
        _flying = false;
        if (target != null)
            PulseOf(target).Play();
        var manager = Singleton.Require<GameManager>();
        manager.AddCoinsCollectedInLevel();
        manager.InGameCoinArrived(GameObject);
    }
}
