/*
 * Builds and plays a brief coin effect: the template's factory creates the coins and stores a
 * direction for each, then the per-frame update derives positions and fade from the age alone. A
 * copy starts inactive, so its age runs only once the caller activates it.
 */
using System.Numerics;
using SkyStunt.Platform.UI;

namespace SkyStunt.Ui;

/// <summary>A ring of small coins on a screen that fly apart and fade on real time, then remove themselves.</summary>
public sealed class UiCoinBurst : Component
{
    public const float Lifetime = 0.9f;
    private const int Coins = 12;
    private const float Reach = 260f;

    private RectTransform[] _coins = [];
    private Vector2[] _directions = [];
    private CanvasGroup? _fade;
    private float _age;

    /// <summary>The burst as a template: each copy is made inactive under the given parent, at its centre.</summary>
    public static Prefab Template(Transform parent) => new("CoinsCollectUIParticle", () => Build(parent));

    private static GameObject Build(Transform parent)
    {
        var root = UiFactory.Create("CoinsCollectUIParticle", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var burst = root.GameObject.AddComponent<UiCoinBurst>();
        burst._fade = root.GameObject.AddComponent<CanvasGroup>();
        // Lets clicks through to the controls beneath while the coins fly.
        burst._fade.BlocksRaycasts = false;
        burst._coins = new RectTransform[Coins];
        burst._directions = new Vector2[Coins];
        for (var i = 0; i < Coins; i++)
        {
            // Coins sit 30° apart, odd ones 0.2 rad (about 11°) further on, so the gaps alternate.
            var angle = i * MathF.Tau / Coins + (i % 2) * 0.2f;
            burst._directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 3 == 0 ? 1f : 0.75f);
            burst._coins[i] = UiTheme.Coin(root.Transform, "Coin" + i, i % 2 == 0 ? 46 : 34);
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        // Clamped so a long last frame cannot overshoot the reach or make the alpha negative.
        var t = Math.Clamp(_age / Lifetime, 0f, 1f);
        // Eases out: at half the lifetime the coins have covered 75 % of their way.
        var spread = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < _coins.Length; i++)
            _coins[i].AnchoredPosition = _directions[i] * (Reach * spread);
        if (_fade != null)
            _fade.Alpha = 1f - t * t;
        if (_age >= Lifetime)
            GameObject.Destroy();
    }
}
