using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The level complete screen: stars, the run's rows, the coins that fly to the counter, double coins and the way on.</summary>
internal static class WinLayout
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Screen_LevelWin Build(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Win, fullScreen: true);
        UiTheme.Dimmer(screen.Transform);
        var win = screen.GameObject.AddComponent<Screen_LevelWin>();
        // Outside the screen, so covering the screen with another (the avatar screen from the top bar) ends no sequence.
        win.sequenceHost = GameObject.Create("WinSequences", root).AddComponent<SequenceHost>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1100, 880), new Vector2(0, 60));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "LEVEL COMPLETE!", UiTheme.HeadingSize, Top, new Vector2(0, 78));

        var stars = new GameObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = (i - 1) * 150f;
            var y = i == 1 ? 205f : 225f;
            var size = i == 1 ? 140f : 116f;
            var hollow = UiFactory.Create("Star" + (i + 1), p, Top, new Vector2(x, y), new Vector2(size, size));
            var back = hollow.AddImage(Rgba.White);
            back.Sprite = RatingPopUpLayout.EmptyStar.Value;
            back.RaycastTarget = false;
            var fill = UiFactory.CreateStretched("Image_StarFill", hollow.Transform);
            var filled = fill.AddImage(Rgba.White);
            filled.Sprite = RatingPopUpLayout.FullStar.Value;
            filled.RaycastTarget = false;
            fill.GameObject.SetActive(false);
            stars[i] = fill.GameObject;
        }
        win.image_starFill = stars;

        var record = UiFactory.Create("NewRecord", p, Top, new Vector2(380, 215), new Vector2(230, 64));
        var badge = record.AddImage(UiTheme.Red, ImageShape.RoundedRectangle, 32);
        badge.RaycastTarget = false;
        UiTheme.Label(record.Transform, "Label", "NEW RECORD", UiTheme.SmallSize * 0.8f, Centre, Vector2.Zero, new Vector2(220, 60));
        record.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        record.GameObject.SetActive(false);
        win.buttonNewRecord = record.GameObject;

        // The run's place and the way to the whole list, left of the stars as the record badge is right of them.
        UiTheme.Button(p, "Button_Leaderboard", "LEADERBOARD", new Vector2(270, 84), ButtonStyle.Secondary, win.Button_LeaderboardClicked,
            Top, new Vector2(-385, 190), UiTheme.SmallSize);
        win.text_leaderboardPlace = UiTheme.Label(p, "Text_LeaderboardPlace", "", UiTheme.SmallSize, Top, new Vector2(-385, 258),
            new Vector2(300, 44), UiTheme.Gold);

        // What is left to win, under the record badge as the leaderboard place is under its button.
        win.text_nextTarget = UiTheme.Label(p, "Text_NextTarget", "", UiTheme.SmallSize * 0.9f, Top, new Vector2(375, 268),
            new Vector2(320, 44), UiTheme.Gold);
        win.authorMedal = AuthorMedal(p, new Vector2(375, 262));

        win.text_currentLevel = ResultRow.Build(p, "Level", "LEVEL", 320);
        win.text_currentTime = ResultRow.Build(p, "CurrentTime", "TIME", 405);
        win.text_bestTime = ResultRow.Build(p, "BestTime", "BEST TIME", 490);
        win.text_coinsGained = ResultRow.Build(p, "CoinsGained", "COINS EARNED", 575, UiTheme.Gold);
        // The run to the hundredth and the best of it, under the whole-second rows.
        RunTime(p, 638);
        var coinIcon = UiTheme.Coin(win.text_coinsGained.Transform.Parent!, "CoinIcon", 64);
        coinIcon.Anchor = new Vector2(0.5f, 0.5f);
        coinIcon.AnchoredPosition = new Vector2(95, 0);
        win.targetCoinObject = coinIcon.GameObject;
        win.coinsCollectUIParticle = UiCoinBurst.Template(coinIcon.Transform.Parent!);
        win.coinsCollectUIParent = coinIcon.Transform.Parent;

        var doubleCoins = UiTheme.Button(p, "Button_DoubleCoins", "\u25B6  DOUBLE COINS", new Vector2(440, 100), ButtonStyle.Success,
            win.Button_DoubleCoinsClicked, Top, new Vector2(0, 705), UiTheme.BodySize);
        win.buttonDoubleCoins = doubleCoins.GameObject;
        // The best run watched back, left of the double coins as the level-1 hint is right of them.
        win.buttonWatch = UiTheme.Button(p, "Button_Watch", "\u25B6  WATCH", new Vector2(260, 90), ButtonStyle.Secondary, win.Button_WatchClicked,
            Top, new Vector2(-395, 705), UiTheme.SmallSize).GameObject;

        UiTheme.Button(p, "Button_Next", "NEXT  \u25B6", new Vector2(330, 110), ButtonStyle.Primary, win.Button_NextLevelClicked,
            Top, new Vector2(350, 815)).PreferredFocus = true;
        UiTheme.Button(p, "Button_Restart", "\u21BB  RESTART", new Vector2(330, 110), ButtonStyle.Secondary, win.Button_RestartClicked,
            Top, new Vector2(0, 815));
        UiTheme.Button(p, "Button_Home", "HOME", new Vector2(330, 110), ButtonStyle.Danger, win.Button_HomeClicked,
            Top, new Vector2(-350, 815));

        var hand = UiFactory.Create("hand", p, Top, new Vector2(350, 712), new Vector2(240, 70));
        UiTheme.Label(hand.Transform, "Arrow", "\u25BC  NEXT LEVEL", UiTheme.SmallSize, Centre, Vector2.Zero, new Vector2(240, 70), UiTheme.Gold)
            .RaycastTarget = false;
        hand.GameObject.SetActive(false);
        win.hand = hand.GameObject;

        var vehicles = UiFactory.Create("NextVehicleContainer", p, Top, new Vector2(0, 705), new Vector2(10, 10));
        vehicles.GameObject.SetActive(false);
        win.nextVehicleContainer = vehicles.GameObject;

        win.leaderboardPanel = LeaderboardLayout.Build(screen.Transform);
        screen.GameObject.AddComponent<BackKeyAction>().action = win.BackKey;
        // It acts when shown (the bars change, the rows fill), so it must not show while the scene is built.
        screen.GameObject.SetActive(false);
        return win;
    }

    /// <summary>The author medal: a badge of its own colour with the diamond, so it reads without the colour too.</summary>
    private static GameObject AuthorMedal(Transform panel, Vector2 at)
    {
        var badge = UiFactory.Create("AuthorMedal", panel, Top, at, new Vector2(310, 44));
        var face = badge.AddImage(UiTheme.Author, ImageShape.RoundedRectangle, 22);
        face.OutlineColor = UiTheme.Gold;
        face.OutlineWidth = 3f;
        face.RaycastTarget = false;
        UiTheme.Label(badge.Transform, "Label", Medals.AuthorMedal, UiTheme.SmallSize * 0.9f, Centre, Vector2.Zero, new Vector2(300, 42));
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>On the win screen's panel: the precise time and the level's best, under the stars.</summary>
    private static void RunTime(Transform panel, float y)
    {
        var time = UiTheme.Label(panel, "Text_RunTime", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, y),
            new Vector2(820, 44), UiTheme.TextSoft);
        var shows = time.GameObject.AddComponent<RunTimeLabel>();
        shows.label = time;
        shows.withBest = true;
    }
}
