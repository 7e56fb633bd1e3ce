using System.Numerics;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>The HUD's coin counter panel, shown once the run is set up.</summary>
    public GameObject? inGameCoinsPanel;
    public int coinsCollectedInLevel;

    /// <summary>The flying coin of the HUD.</summary>
    public Prefab? inGameCoin;

    /// <summary>Where copies of <see cref="inGameCoin"/> are placed (the template's own parent in the HUD).</summary>
    public Transform? inGameCoinParent;
    public Text? text_coinsCollectedInLevel;

    /// <summary>The surface on which flying coins are placed.</summary>
    public UiSurface? inGameCoinCanvas;

    // Enough for the coins of one row picked up inside a second, the time one takes to land.
    private const int InGameCoinsReady = 8;

    private readonly Stack<GameObject> _idleInGameCoins = new();
    private Prefab? _idleInGameCoinTemplate;

    public void AddCoinsCollectedInLevel()
    {
        coinsCollectedInLevel++;
        if (text_coinsCollectedInLevel != null)
            text_coinsCollectedInLevel.Value = RunLabels.Count(coinsCollectedInLevel);
    }

    public int GetCoinsCollectedInLevel() => coinsCollectedInLevel;

    /// <summary>Replaces a touched world coin by a HUD coin that starts on the coin's screen point and flies to the counter.</summary>
    public void GenerateInGameCoinCollected(GameObject coinInWorld)
    {
        var viewport = Camera.Main != null ? Camera.Main.WorldToViewportPoint(coinInWorld.Transform.Position) : new Vector3(0.5f, 0.5f, 0f);
        var size = inGameCoinCanvas != null ? inGameCoinCanvas.CanvasRect.Size : UiSurface.DefaultReferenceResolution;
        coinInWorld.Destroy();

        if (inGameCoin == null)
        {
            // Without a HUD there is nothing to fly; the coin still counts.
            AddCoinsCollectedInLevel();
            return;
        }

        // Arrived coins wait hidden for the next pick-up: a pick-up then creates nothing.
        TakeIdleCoinsOf(inGameCoin);
        GameObject? copy = null;
        while (copy == null && _idleInGameCoins.Count > 0)
        {
            copy = _idleInGameCoins.Pop();
            if (!copy.IsAlive)
                copy = null;
        }
        copy ??= inGameCoin.Instantiate(inGameCoinParent);
        if (copy.GetComponent<RectTransform>() is { } rt)
        {
            // Viewport y grows upwards, the canvas' y downwards.
            rt.AnchoredPosition = new Vector2(viewport.X * size.X - size.X / 2f, -(viewport.Y * size.Y - size.Y / 2f));
        }
        copy.SetActive(true);
    }

    /// <summary>Takes back a flying coin that has landed, hidden, for the next pick-up.</summary>
    internal void InGameCoinArrived(GameObject coin)
    {
        coin.SetActive(false);
        _idleInGameCoins.Push(coin);
    }

    /// <summary>Makes the first flying coins before the run, so that no pick-up while driving creates one.</summary>
    private void PrepareInGameCoins()
    {
        // A pick-up's soft haptic would otherwise install the haptics on a host that set up none.
        HapticsSystem.For(Engine);
        if (inGameCoin == null)
            return;
        TakeIdleCoinsOf(inGameCoin);
        while (_idleInGameCoins.Count < InGameCoinsReady)
            _idleInGameCoins.Push(inGameCoin.Instantiate(inGameCoinParent));
        // The icon's pulse too, so the first coin to land adds no component.
        if (_idleInGameCoins.Peek().GetComponent<CoinAnimationInGame>()?.target is { } icon)
            CoinAnimationInGame.PulseOf(icon);
    }

    // Coins kept from another template (the HUD was built anew) are not the ones asked for.
    private void TakeIdleCoinsOf(Prefab template)
    {
        if (_idleInGameCoinTemplate == template)
            return;
        while (_idleInGameCoins.Count > 0)
        {
            var stale = _idleInGameCoins.Pop();
            if (stale.IsAlive)
                stale.Destroy();
        }
        _idleInGameCoinTemplate = template;
    }
}
