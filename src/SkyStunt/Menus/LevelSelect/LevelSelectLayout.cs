using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The level screen: the paged grid of level buttons, the page arrows, LET'S GO and the leaderboard of the level it leads to.</summary>
internal static class LevelSelectLayout
{
    public static GameObject Build(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.LevelSelect, fullScreen: true);
        var t = screen.Transform;
        var select = screen.GameObject.AddComponent<Screen_LevelSelect>();
        select.image_bg = UiFactory.CreateStretched("Image_Bg", t).AddImage(UiTheme.Navy.WithAlpha(0.55f));
        select.image_bg.RaycastTarget = false;
        select.text_levelsCategory = UiTheme.Title(t, "Text_LevelsCategory", "LEVEL SELECTION", UiTheme.HeadingSize, new Vector2(0.5f, 0f),
            new Vector2(0, 165));
        select.text_unlockedLevel = UiTheme.Label(t, "Text_UnlockedLevel", "", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 240),
            new Vector2(600, 56), UiTheme.TextSoft);
        select.pageSize = 10;
        select.xInc = 270f;
        select.yInc = 300f;
        select.xStart = -2 * select.xInc;
        select.yStart = -150f;
        select.pageControlTemplate = new Prefab("PageControl", () => PageControl(t));
        select.levelPageItem = new Prefab("Page", () => UiFactory.CreateStretched("Page", t).GameObject);
        select.levelItem = new Prefab("LevelItem", () => LevelItem(t));

        select.buttonPageLeft = UiTheme.IconButton(t, "Button_PageLeft", "\u25C0", 130, ButtonStyle.Secondary, select.Button_LeftClicked,
            new Vector2(0f, 0.5f), new Vector2(110, 40)).GameObject;
        select.buttonPageRight = UiTheme.IconButton(t, "Button_PageRight", "\u25B6", 130, ButtonStyle.Secondary, select.Button_RightClicked,
            new Vector2(1f, 0.5f), new Vector2(-110, 40)).GameObject;
        UiTheme.Button(t, "Button_LetsGo", "LET'S GO", new Vector2(480, 140), ButtonStyle.Primary, select.Button_LetsGoClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -110), 66).PreferredFocus = true;
        // Clear of the bottom bar's MORE GAMES even in the narrower canvas of a 4:3 window.
        UiTheme.Button(t, "Button_Leaderboard", "LEADERBOARD", new Vector2(280, 110), ButtonStyle.Secondary, select.Button_LeaderboardClicked,
            new Vector2(0.5f, 1f), new Vector2(400, -110), 36);
        // Left of LET'S GO as the leaderboard is right of it, all within the narrowest window's width.
        select.buttonWatch = UiTheme.Button(t, "Button_Watch", "\u25B6 WATCH", new Vector2(200, 110), ButtonStyle.Secondary, select.Button_WatchClicked,
            new Vector2(0.5f, 1f), new Vector2(-365, -110), UiTheme.SmallSize).GameObject;
        select.buttonRaceAuthor = UiTheme.Button(t, "Button_RaceAuthor", "\u25C6 VS AUTHOR", new Vector2(230, 110), ButtonStyle.Gold,
            select.Button_RaceAuthorClicked, new Vector2(0.5f, 1f), new Vector2(-595, -110), UiTheme.SmallSize).GameObject;
        // Last, so it covers the grid and the buttons while open.
        select.leaderboardPanel = LeaderboardLayout.Build(t);
        screen.GameObject.AddComponent<BackKeyAction>().action = select.BackKey;
        return screen.GameObject;
    }

    /// <summary>The page control: the swiped area, the page row inside it, and the dots under it.</summary>
    private static GameObject PageControl(Transform parent)
    {
        var control = UiFactory.CreateStretched("PageControl", parent);
        var viewport = UiFactory.CreateStretched("Viewport", control.Transform, 0, 240, 0, 200);
        // A clear graphic so a swipe between the buttons lands on the control.
        viewport.AddImage(Rgba.Clear);
        var content = UiFactory.CreateStretched("Content", viewport.Transform);
        var dots = UiFactory.Create("Dots", control.Transform, new Vector2(0.5f, 1f), new Vector2(0, -225), new Vector2(400, 30));
        var snap = control.GameObject.AddComponent<ScrollSnap>();
        snap.Viewport = viewport;
        snap.Content = content;
        snap.Dots = dots;
        return control.GameObject;
    }

    /// <summary>
    /// One level card: highlight first, then the number and name, the star row, the best time and the next
    /// star's target, the lock and the tick the screen fills in.
    /// </summary>
    private static GameObject LevelItem(Transform parent)
    {
        var size = new Vector2(250, 280);
        var item = UiFactory.Create("LevelItem", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var highlight = UiFactory.Create("Highlight", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(34, 34));
        var glow = highlight.AddImage(UiTheme.Gold.WithAlpha(0.35f), ImageShape.RoundedRectangle, UiTheme.Corner + 16);
        glow.OutlineColor = UiTheme.Gold;
        glow.OutlineWidth = 7f;
        glow.RaycastTarget = false;
        highlight.GameObject.SetActive(false);

        item.AddImage(UiTheme.BlueDark, ImageShape.RoundedRectangle, UiTheme.Corner);
        var face = UiFactory.CreateStretched("Face", item.Transform, 0, 0, 0, 12).AddImage(UiTheme.Blue, ImageShape.RoundedRectangle, UiTheme.Corner);
        face.OutlineColor = Rgba.FromHex(0xFFFFFF, 0.35f);
        face.OutlineWidth = 3f;
        var button = item.AddButton();
        button.TargetGraphic = face;

        var preview = UiFactory.Create("Image_Preview", item.Transform, new Vector2(0.5f, 0f), new Vector2(0, 133),
            new Vector2(LevelPreview.Width, LevelPreview.Height));
        var plan = preview.AddImage(Rgba.White);
        plan.RaycastTarget = false;
        preview.GameObject.SetActive(false);
        var timeBg = UiFactory.Create("image_LevelTimeBg", item.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(230, 40));
        timeBg.AddImage(UiTheme.Navy.WithAlpha(0.75f), ImageShape.RoundedRectangle, 16).RaycastTarget = false;
        UiFactory.CreateStretched("Text_Time", timeBg.Transform).AddText(Screen_LevelSelect.NoBestTime, UiTheme.SmallSize, UiTheme.TextLight);
        UiTheme.Label(item.Transform, "Text_NextStar", "", Screen_LevelSelect.TargetSize, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(240, 32), UiTheme.Gold);
        UiTheme.Label(item.Transform, "Text_LevelName", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(240, 36));
        var lockRt = UiFactory.Create("Image_Lock", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        lockRt.AddImage(UiTheme.Navy.WithAlpha(0.8f), ImageShape.Ellipse).RaycastTarget = false;
        var tick = UiFactory.Create("Image_Tick", item.Transform, new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(62, 62));
        tick.AddImage(UiTheme.Green, ImageShape.Ellipse).RaycastTarget = false;
        UiFactory.CreateStretched("Mark", tick.Transform).AddText("\u2713", 44, UiTheme.TextLight);
        // The author medal in the other top corner, in its own colour and with its own sign.
        var medal = UiFactory.Create("Image_AuthorMedal", item.Transform, new Vector2(0f, 0f), new Vector2(14, 14), new Vector2(62, 62));
        var disc = medal.AddImage(UiTheme.Author, ImageShape.Ellipse);
        disc.OutlineColor = UiTheme.Gold;
        disc.OutlineWidth = 3f;
        disc.RaycastTarget = false;
        UiFactory.CreateStretched("Mark", medal.Transform).AddText("\u25C6", 40, UiTheme.TextLight);
        medal.GameObject.SetActive(false);
        var number = UiFactory.Create("Text_LevelNumber", item.Transform, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(200, 64))
            .AddText("1", 60, UiTheme.TextLight);
        number.ShadowColor = UiTheme.TextShadow;
        number.ShadowOffset = new Vector2(0, 5);

        var stars = item.GameObject.AddComponent<StarHandler>();
        var shown = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 50f, 38 + (i == 1 ? -4 : 0));
            // A hollow star where none was earned: a different shape, not only a duller colour, under the gold one.
            UiFactory.Create("StarSlot" + i, item.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(46, 46))
                .AddText("\u2606", 42, UiTheme.Navy.WithAlpha(0.7f));
            var star = UiFactory.Create("Star" + i, item.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(46, 46))
                .AddText("\u2605", 42, UiTheme.Gold);
            star.OutlineColor = UiTheme.GoldDark;
            star.OutlineWidth = 2f;
            star.GameObject.SetActive(false);
            shown[i] = star.GameObject;
        }
        stars.image_showingStars = shown;
        return item.GameObject;
    }
}
