/*
 * Builds the avatar screen and wires it to UI_AvatarSelection, which runs it. Build creates the
 * AvatarManager with its catalog, then the panel, grid, marker and back button, and hands over the
 * references the component needs. Cell goes along as a prefab that ShowAvatars instantiates for
 * each catalog entry. Children such as Image_Buy and Text_Cost are looked up by name there, so a
 * rename must be made on both sides.
 */
using System.Numerics;
using SkyStunt.Content.Avatars;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>The avatar selection screen and its scene's avatar catalog.</summary>
public static class AvatarLayout
{
    private const float CellSize = 170f;
    /// <summary>
    /// Anchors count y downward from the top edge, so a positive offset from this one moves a
    /// control into the panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static UI_AvatarSelection Build(Transform surface)
    {
        // UI_AvatarSelection.Start requires this manager and ShowAvatars walks its list, so both
        // must exist before the screen is first shown.
        GameObject.Create("AvatarManager").AddComponent<AvatarManager>().avatars = AvatarCatalog.Create();

        var screen = ScreenFactory.Screen(surface, ZTScreenName.Avatar, fullScreen: true);
        UiTheme.Dimmer(screen.Transform);
        var selection = screen.GameObject.AddComponent<UI_AvatarSelection>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1380, 860), new Vector2(0, 50));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "CHOOSE YOUR DRIVER", UiTheme.HeadingSize, Top, new Vector2(0, 78));

        // Three rows of 170 with two gaps of 24 make 558 high. Six columns with five gaps take
        // 1140 of the 1260 width, and the centred alignment splits the spare 120.
        var gridRt = UiFactory.Create("Grid", p, Top, new Vector2(0, 170), new Vector2(1260, 3 * CellSize + 2 * 24), new Vector2(0.5f, 0f));
        var layout = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.CellSpacing = new Vector2(24, 24);
        layout.Columns = 6;
        layout.ChildAlignment = new Vector2(0.5f, 0f);
        selection.grid = gridRt.Transform;
        selection.itemAvatar = new Prefab("ItemAvatar", Cell);

        // Starts beside the grid, not in it, so that the layout doesn't place it as a cell.
        // CleanAvatars returns it to this parent before destroying the cells, because it rests
        // inside the current one.
        var marker = UiFactory.Create("ImageSelected", p, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize + 22, CellSize + 22));
        var ring = marker.AddImage(Rgba.Clear, ImageShape.RoundedRectangle, UiTheme.Corner + 8);
        ring.OutlineColor = UiTheme.Gold;
        ring.OutlineWidth = 9f;
        // The marker comes to lie over the current cell, so it must not take that cell's clicks.
        ring.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        selection.imageSelected = marker.GameObject;

        UiTheme.Button(p, "Button_Back", "BACK", new Vector2(360, 104), ButtonStyle.Secondary, selection.Button_Back, Top, new Vector2(0, 790));
        screen.GameObject.SetActive(false);
        return selection;
    }

    /// <summary>One cell: the portrait on a rounded tile, a video badge and a price strip.</summary>
    private static GameObject Cell()
    {
        var go = new GameObject("ItemAvatar");
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(CellSize, CellSize);
        var picture = rt.AddImage(Rgba.White, ImageShape.RoundedRectangle, UiTheme.Corner);
        picture.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.8f);
        picture.OutlineWidth = 4f;
        rt.AddButton().TargetGraphic = picture;

        var watch = UiFactory.Create("Image_Watch", rt.Transform, new Vector2(1f, 0f), new Vector2(-26, 26), new Vector2(62, 62));
        var watchImage = watch.AddImage(UiTheme.Green, ImageShape.Ellipse);
        watchImage.OutlineColor = Rgba.White;
        watchImage.OutlineWidth = 4f;
        watchImage.RaycastTarget = false;
        UiFactory.CreateStretched("Play", watch.Transform, 4, 0, 0, 0).AddText("\u25B6", 30, Rgba.White).RaycastTarget = false;

        var buy = UiFactory.Create("Image_Buy", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(CellSize - 16, 48));
        buy.AddImage(UiTheme.Navy.WithAlpha(0.88f), ImageShape.RoundedRectangle, 24).RaycastTarget = false;
        var coin = UiTheme.Coin(buy.Transform, "Image_Coins", 36);
        coin.Anchor = new Vector2(0f, 0.5f);
        coin.AnchoredPosition = new Vector2(26, 0);
        // Shares the coin's place on the strip: ShowAvatars shows the gem for HARD prices and the
        // coin for SOFT ones.
        var gem = UiFactory.Create("Image_Gem", buy.Transform, new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(40, 40));
        gem.AddText("\u25C6", 36, Rgba.FromHex(0x6FE3FF)).RaycastTarget = false;
        var cost = UiTheme.Label(buy.Transform, "Text_Cost", "", UiTheme.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(18, 0),
            new Vector2(CellSize - 60, 44), UiTheme.Gold);
        cost.RaycastTarget = false;
        // Stays hidden until ShowAvatars has set the picture, badges, name and click listener.
        go.SetActive(false);
        return go;
    }
}
