using System.Globalization;
using SkyStunt.Ads;
using SkyStunt.Audio;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Navigation;

/// <summary>
/// The bar over the screens: the coin balance (counted to each new value), the current avatar, back, settings
/// and the free-coins offer. The coin balance's setter reaches it through <see cref="ICoinsDisplay"/>.
/// </summary>
public sealed class TopBar : ScreenBar, ICoinsDisplay
{
    public const string AvatarResourcePrefix = "Avatars-assets/";
    public const float CountSeconds = 1f;

    public delegate void BackEvent();

    /// <summary>The bar of the running scene; null in a scene that has none.</summary>
    public static TopBar? Instance => Singleton.Live<TopBar>();

    /// <summary>Handlers that take over the back button from the screen stack while they are attached.</summary>
    public BackEvent? onBackClicked;

    public Text? text_freeCurrencyReward;
    public Image? Image_AvatarButton;
    public Text? text_coins;
    public GameObject? buttonBack;

    /// <summary>The free-coins button; while it shows, V presses it.</summary>
    public GameObject? buttonFreeCoins;

    private readonly ZTAdsManager.RewardedVideoAction _payFreeCoins = PayFreeCoins;

    public void UpdateUI(int previousCoinsValue)
    {
        var data = AppDataManager.Instance;
        var avatar = Resources.Load<Sprite>(AvatarResourcePrefix + AvatarManager.ReadCurrentAvatarID().ToString(CultureInfo.InvariantCulture));
        if (Image_AvatarButton != null && avatar != null)
            Image_AvatarButton.Sprite = avatar;
        if (text_freeCurrencyReward != null && data != null)
            text_freeCurrencyReward.Value = data.freeCurrencyReward.ToString(CultureInfo.InvariantCulture);
        if (text_coins == null || data == null)
            return;

        // A count already running keeps going: two quick changes run two counts on the one label.
        var label = text_coins;
        Tween.Count(label, previousCoinsValue, data.COINS, CountSeconds)
            .SetRealTime()
            .OnUpdate(_ => RaiseUpdating(label))
            .OnComplete(RaiseUpdated);
    }

    public void HideButtonBack()
    {
        buttonBack?.SetActive(false);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
    }

    public void ShowButtonBack()
    {
        buttonBack?.SetActive(true);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
    }

    public void Button_BackClicked()
    {
        ClickFeedback.Play();
        if (onBackClicked != null)
        {
            onBackClicked();
            return;
        }
        Singleton.Require<GUIManager>().Back();
    }

    public void Button_AvatarClicked()
    {
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Avatar);
        ClickFeedback.Play();
    }

    /// <summary>Pays the free-coins reward for a watched video; with no video to show nothing happens.</summary>
    public void Button_AddFreeCoinsClicked()
    {
        Singleton.Require<ZTAdsManager>().ShowVideoAd(_payFreeCoins);
    }

    private static void PayFreeCoins()
    {
        var data = Singleton.Require<AppDataManager>();
        data.AddCoins(data.freeCurrencyReward);
    }

    protected override void Update()
    {
        if (buttonFreeCoins is { ActiveInHierarchy: true } && Input.GetKeyDown(Key.V))
            Button_AddFreeCoinsClicked();
    }

    protected override void Awake()
    {
        if (Singleton.Claim(this))
            CoinsDisplaySlot.Of(Engine).Display = this;
    }

    protected override void Start()
    {
        UpdateUI(Singleton.Require<AppDataManager>().COINS);
    }

    // A bar hidden before its first frame starts only on the frame after it shows, and a count writes its label
    // only as the figure moves: without this the builder's placeholder would be drawn until then, and through
    // the whole second of a count from the balance to itself.
    protected override void OnEnable()
    {
        if (text_coins != null && !Tween.IsTweening(text_coins) && AppDataManager.Instance is { } data)
            text_coins.Value = data.COINS.ToString(CultureInfo.InvariantCulture);
    }

    private static void RaiseUpdating(Text label)
    {
        var data = AppDataManager.Instance;
        if (data?.onCoinsUpdating != null && int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown))
            data.RaiseCoinsUpdating(shown);
    }

    private static void RaiseUpdated()
    {
        var data = AppDataManager.Instance;
        if (data?.onCoinsUpdated != null)
            data.RaiseCoinsUpdated();
    }
}
