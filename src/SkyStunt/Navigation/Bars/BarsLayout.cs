/*
 * Builds the bars that stay over a scene's screens, plus the notice for addresses that could not
 * be opened, all on one surface. Build makes the top bar, the bottom bar and then the notice, and
 * returns only the two bars; the notice is reached through AddressNotice.Instance. Each part
 * stretches over the whole surface and pins its controls to corners or edges. Buttons call
 * handlers on TopBar and BottomBar, and what changes at run time is stored in those components'
 * fields.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Navigation;

/// <summary>
/// The top bar (back, avatar, free coins, the coin balance, settings) and the bottom bar (settings, the
/// publisher's games) of a scene. They sit on their own surface over the screens, under the scene loader's cover.
/// </summary>
public static class BarsLayout
{
    /// <summary>
    /// Must stay above the order of the screens: ScreenBar.SetCovered dims the bars itself because
    /// it counts on a pop-up's dimmer being drawn beneath them.
    /// </summary>
    public const int SortOrder = 500;

    public static (TopBar Top, BottomBar Bottom) Build(StoreLinks links)
    {
        var surface = UiFactory.CreateSurface("Canvas_Bars", SortOrder);
        // Tuple parts are evaluated from left to right, so the top bar is created before the
        // bottom one.
        var bars = (BuildTop(surface.Transform), BuildBottom(surface.Transform, links));
        BuildNotice(surface.Transform);
        return bars;
    }

    private static TopBar BuildTop(Transform surface)
    {
        var root = UiFactory.CreateStretched("TopBar", surface);
        // As the screens do, so a pop-up's room between the bars is the same in both layouts.
        root.MinimumLayoutSize = UiTheme.ScreenMinimum;
        var bar = root.GameObject.AddComponent<TopBar>();
        root.GameObject.AddComponent<FocusGroup>();
        var t = root.Transform;
        var topLeft = new Vector2(0f, 0f);
        var topRight = new Vector2(1f, 0f);

        var back = UiTheme.IconButton(t, "Button_Back", "\u25C0", 104, ButtonStyle.Secondary, bar.Button_BackClicked, topLeft, new Vector2(84, 84));
        // Kept so that TopBar can hide and show the button.
        bar.buttonBack = back.GameObject;

        var avatar = UiTheme.IconButtonWithParts(t, "Button_Avatar", "", 116, ButtonStyle.Gold, bar.Button_AvatarClicked, topLeft, new Vector2(224, 84));
        // Inset by 8 on each side, so the button's face shows as a rim around the avatar.
        // TopBar.UpdateUI later replaces the sprite of this image.
        var picture = UiFactory.CreateStretched("Image_Avatar", avatar.Face, 8, 8, 8, 8);
        var image = picture.AddImage(Rgba.White, ImageShape.Ellipse);
        image.RaycastTarget = false;
        bar.Image_AvatarButton = image;

        // Hangs from the right edge, so x is negative: it covers -495 to -165, between the
        // free-coins button ending at -515 and the settings button starting at -136.
        var coins = UiFactory.Create("CoinsPanel", t, topRight, new Vector2(-330, 84), new Vector2(330, 96));
        var chip = coins.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 48);
        chip.OutlineColor = UiTheme.Gold.WithAlpha(0.7f);
        chip.OutlineWidth = 4f;
        chip.RaycastTarget = false;
        var icon = UiTheme.Coin(coins.Transform, "CoinIcon", 80);
        // Moves the ready-made coin to the chip's left end. Its centre at 48 equals the corner
        // radius, so it sits in the middle of the rounding.
        icon.Anchor = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(48, 0);
        // The "0" is a placeholder; TopBar writes the balance when it is enabled and counts on
        // this same label.
        bar.text_coins = UiTheme.Label(coins.Transform, "Text_Coins", "0", 50, new Vector2(0.5f, 0.5f), new Vector2(36, 0),
            new Vector2(230, 84), UiTheme.Gold);

        var free = UiTheme.ButtonWithParts(t, "Button_FreeCoins", "", new Vector2(270, 96), ButtonStyle.Success, bar.Button_AddFreeCoinsClicked,
            topRight, new Vector2(-650, 84));
        var face = free.Face;
        UiTheme.Label(face, "Video", "\u25B6", 40, new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(60, 60));
        bar.text_freeCurrencyReward = UiTheme.Label(face, "Text_FreeCurrencyReward", "", 44, new Vector2(0.5f, 0.5f), new Vector2(22, 0),
            new Vector2(190, 70));
        // TopBar.Update checks whether this object is visible before it lets the V key press the
        // button.
        bar.buttonFreeCoins = free.Button.GameObject;

        UiTheme.IconButton(t, "Button_Settings", "\u2699", 104, ButtonStyle.Secondary, bar.Button_SettingsClicked, topRight, new Vector2(-84, 84));
        return bar;
    }

    /// <summary>The address notice, last on the bars' surface so it draws over them and over every screen.</summary>
    private static void BuildNotice(Transform surface)
    {
        var root = UiFactory.CreateStretched("AddressNotice", surface);
        root.MinimumLayoutSize = UiTheme.ScreenMinimum;
        var notice = root.GameObject.AddComponent<AddressNotice>();
        // Under the top bar, where it hides the title for a while and no button.
        var box = UiFactory.Create("Box", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(1300, 150));
        var image = box.AddImage(UiTheme.Navy, ImageShape.RoundedRectangle, UiTheme.Corner);
        image.OutlineColor = UiTheme.Gold.WithAlpha(0.8f);
        image.OutlineWidth = 4f;
        image.RaycastTarget = false;
        notice.box = box.GameObject;
        notice.text_message = UiTheme.Label(box.Transform, "Text_Message", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 45),
            new Vector2(1240, 44), UiTheme.TextSoft);
        notice.text_address = UiTheme.Label(box.Transform, "Text_Address", "", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 100),
            new Vector2(1240, 54), UiTheme.Gold);
        // Only the box is switched off. The component sits on the root, which stays active so that
        // its Update can hide the box again when the time is up.
        box.GameObject.SetActive(false);
    }

    private static BottomBar BuildBottom(Transform surface, StoreLinks links)
    {
        var root = UiFactory.CreateStretched("BottomBar", surface);
        root.MinimumLayoutSize = UiTheme.ScreenMinimum;
        var bar = root.GameObject.AddComponent<BottomBar>();
        root.GameObject.AddComponent<FocusGroup>();
        // Read only when MORE GAMES is clicked; with no links the click gives its feedback and
        // opens nothing.
        bar.links = links;
        var t = root.Transform;
        // Anchored to the bottom edge, where a negative y moves up into view.
        UiTheme.IconButton(t, "Button_Settings", "\u2699", 96, ButtonStyle.Secondary, bar.Button_SettingsClicked, new Vector2(0f, 1f), new Vector2(64, -64));
        UiTheme.Button(t, "Button_MoreGames", "MORE GAMES", new Vector2(250, 84), ButtonStyle.Gold, bar.Button_MoreGameClicked,
            new Vector2(1f, 1f), new Vector2(-145, -60), UiTheme.SmallSize);
        return bar;
    }
}
