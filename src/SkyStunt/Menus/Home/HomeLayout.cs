/*
 * Builds the home screen's widgets under the given surface and binds each button to a handler on
 * Screen_Main. That component is added before the buttons because they take its methods as their
 * click actions. With the developer flag on, an extra button adds coins and also launches a coin,
 * whose flight CoinAnimation starts whenever the coin object is switched on.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The home screen: title, play, featured, rate and exit, and the saved-progress note.</summary>
internal static class HomeLayout
{
    public static void Build(Transform surface, MenuSceneParts parts, bool developer)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Main, fullScreen: true, firstScreen: true);
        var t = screen.Transform;
        var main = screen.GameObject.AddComponent<Screen_Main>();
        // Screen_Main builds no vehicle while vehicleParent is null, so the stand has to be set
        // before the screen is shown.
        main.vehicleParent = parts.HomeStand;
        main.links = parts.Links;

        UiTheme.Title(t, "Title", "SKY STUNT", UiTheme.TitleSize, new Vector2(0.5f, 0f), new Vector2(0, 235));
        var tagline = UiTheme.Label(t, "Tagline", "STUNT RACING ABOVE THE CLOUDS", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 350),
            new Vector2(1200, 60));
        tagline.LetterSpacing = 0.12f;
        UiTheme.Label(t, "Text_Version", "v" + Versioning.GameVersion.Number, UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(220, 44));

        // The avatar and settings buttons are the top bar's, over every menu screen.
        UiTheme.Button(t, "Button_Play", "PLAY", new Vector2(560, 180), ButtonStyle.Primary, main.Button_PlayClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -170), 96).PreferredFocus = true;
        // Offsets count from the anchor with y growing downwards: anchor (0, 1) with (290, -340)
        // means 290 in from the left edge and 340 up from the bottom.
        UiTheme.Button(t, "Button_Build", "BUILD", new Vector2(380, 120), ButtonStyle.Success, main.Button_BuildClicked,
            new Vector2(0f, 1f), new Vector2(290, -340));
        UiTheme.Button(t, "Button_CrossPromo", "FEATURED", new Vector2(380, 120), ButtonStyle.Secondary, main.Button_CrossPromoClicked,
            new Vector2(0f, 1f), new Vector2(290, -140));
        UiTheme.Button(t, "Button_Rate", "RATE US", new Vector2(380, 120), ButtonStyle.Gold, main.Button_RateClicked,
            new Vector2(1f, 1f), new Vector2(-290, -340));
        UiTheme.Button(t, "Button_Exit", "EXIT", new Vector2(380, 120), ButtonStyle.Danger, main.ExitButtonClick,
            new Vector2(1f, 1f), new Vector2(-290, -190));
        if (developer)
        {
            // The caption is a literal; the amount added is Screen_Main.DummyCoins, so change both
            // together.
            var add = UiTheme.Button(t, "Button_DummyAddCoins", "+100000", new Vector2(300, 90), ButtonStyle.Success, main.Button_DummyAddCoins,
                new Vector2(0f, 1f), new Vector2(240, -300), 40);
            CoinFlight(t, add.GetComponent<RectTransform>()!);
        }
        // Built last so that an open note covers the widgets before it.
        SavedDataNoticeLayout.Build(t);
    }

    /// <summary>A coin that flies from the add-coins button up to a coin badge, which pops when it lands.</summary>
    private static void CoinFlight(Transform screen, RectTransform from)
    {
        var badge = UiFactory.Create("CoinBadge", screen, new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(70, 70));
        badge.AddImage(UiTheme.Gold, ImageShape.Ellipse).RaycastTarget = false;
        // Hidden until a coin lands, when CoinAnimation.Arrived switches it on.
        badge.GameObject.SetActive(false);
        // Uses the add button's own anchor, (0, 1), so that the same anchored position means the
        // same spot; move one anchor and the other must follow.
        var coin = UiFactory.Create("FlyingCoin", screen, new Vector2(0f, 1f), from.AnchoredPosition, new Vector2(56, 56));
        UiTheme.Disc(coin, UiTheme.Gold, UiTheme.GoldDark, 5f);
        var animation = coin.GameObject.AddComponent<CoinAnimation>();
        // Needed before the coin is switched on, since OnEnable starts no flight without a target.
        animation.target = badge;
        animation.easeType = Ease.InOutQuad;
        coin.GameObject.SetActive(false);
        var start = from.AnchoredPosition;
        from.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // The last flight left the coin at the badge, so it goes back to the button first.
            coin.AnchoredPosition = start;
            // Off and then on, so that OnEnable runs again even when a click comes while the coin
            // is still flying.
            coin.GameObject.SetActive(false);
            coin.GameObject.SetActive(true);
        });
    }
}
