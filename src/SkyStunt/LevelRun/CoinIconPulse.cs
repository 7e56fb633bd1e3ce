using System.Numerics;
using SkyStunt.Platform.Tweening;

namespace SkyStunt.LevelRun;

/// <summary>
/// The HUD coin icon's settle after a flying coin lands: from its scale at that moment to its resting scale over
/// 0.2 s of real time. The pop to full size that starts with it is overwritten each frame by the settle, as two
/// tweens of one property are, so only the settle shows; a new arrival restarts it from where the icon is.
/// </summary>
internal sealed class CoinIconPulse : Component
{
    private const float SettleSeconds = 0.2f;

    private Vector3 _from;
    private float _elapsed = SettleSeconds;

    public void Play()
    {
        _from = Transform.LocalScale;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed >= SettleSeconds)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = MathF.Min(1f, _elapsed / SettleSeconds);
        var resting = new Vector3(CoinAnimationInGame.IconRestingScale);
        Transform.LocalScale = t >= 1f ? resting : Vector3.Lerp(_from, resting, Easing.Evaluate(Tween.DefaultEase, t));
    }
}
