/*
 * Checks how the mode screen's choice is stored and how the level screen builds its paged grid of
 * cards from it. Most tests go through ChooseMode and then read the grid with Levels, Pages and
 * Item, which look at live scene objects. Records a test needs are written by the fixture's prefs
 * callback, which runs before the game starts. The managers are reached through their static
 * Instance, so a fixture must be alive while they are used. The last test needs no menu and drives
 * a StarHandler directly.
 */
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Menus;

public sealed class ModeAndLevelSelectTests
{
    private static Screen_ModeSelect Modes(MenuFixture menu) => menu.Screen<Screen_ModeSelect>(ZTScreenName.ModeSelect);

    private static Screen_LevelSelect Levels(MenuFixture menu) => menu.Screen<Screen_LevelSelect>(ZTScreenName.LevelSelect);

    /// <summary>The mode screen, a mode button, CONTINUE: as the player goes.</summary>
    private static void ChooseMode(MenuFixture menu, string button)
    {
        menu.Open(ZTScreenName.ModeSelect);
        menu.ButtonOn(ZTScreenName.ModeSelect, button).Click();
        // After easy or hard, CONTINUE opens the level screen. After free mode it goes on to load
        // a level, and the mode screen stays current meanwhile.
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_Continue").Click();
        menu.Host.Frame();
    }

    /// <summary>
    /// One child of the content root per page, in page order. The list is a snapshot, so take it
    /// again once the grid has been rebuilt.
    /// </summary>
    private static List<Transform> Pages(Screen_LevelSelect screen) => screen.contentRoot!.Transform.Children.ToList();

    /// <summary>
    /// A card's object name is its zero-based index counted over all pages, so index 13 is level
    /// 14. Single throws when the card is missing or its name occurs twice.
    /// </summary>
    private static Transform Item(Screen_LevelSelect screen, int index) =>
        Pages(screen).SelectMany(p => p.Children).Single(c => c.GameObject.Name == index.ToString());

    [Fact]
    public void OnAFreshInstall_TheEasyButtonIsHighlighted_AndTheModeIsEasy()
    {
        using var menu = new MenuFixture();
        menu.Open(ZTScreenName.ModeSelect);
        // The highlights are ordered free, easy, hard, so the middle one is easy.
        Assert.Equal([false, true, false], Modes(menu).hoverImage.Select(i => i.GameObject.ActiveSelf));
        Assert.Equal(LevelType.EASY, AppDataManager.Instance!.currentGameMode);
    }

    [Theory]
    [InlineData("Button_FreeMode", LevelType.FREE, 0)]
    [InlineData("Button_EasyMode", LevelType.EASY, 1)]
    [InlineData("Button_HardMode", LevelType.HARD, 2)]
    public void AModeButton_IsRemembered_WithItsHighlight(string button, LevelType mode, int hover)
    {
        using var menu = new MenuFixture();
        menu.Open(ZTScreenName.ModeSelect);
        menu.ButtonOn(ZTScreenName.ModeSelect, button).Click();
        // Two keys are stored: the level type as its enum number, and the index of the highlight.
        // The next line's default of -1 is no valid highlight index, so a key that was never
        // written fails the test.
        Assert.Equal((int)mode, menu.Engine.Preferences.GetInt("CURRENT_LEVELTYPE", -1));
        Assert.Equal(hover, menu.Engine.Preferences.GetInt("CurrentMode", -1));
        Assert.Single(Modes(menu).hoverImage, i => i.GameObject.ActiveSelf);
        Assert.True(Modes(menu).hoverImage[hover].GameObject.ActiveSelf);
    }

    [Fact]
    public void FreeMode_DrivesARandomFreeLevel_WithoutTheLevelScreen()
    {
        using var menu = new MenuFixture();
        ChooseMode(menu, "Button_FreeMode");
        Assert.Equal(ZTScreenName.ModeSelect, menu.Current);
        // The test can't know which free level was drawn, so it checks the type alone.
        Assert.Equal(LevelType.FREE, LevelsManager.Instance!.currentSelectedLevel!.type);
        Assert.True(menu.Host.AdvanceUntil(() => menu.Engine.ActiveSceneName == GameSetup.SceneGamePlay, 2.5f));
    }

    [Fact]
    public void TwentyThreeLevels_MakeThreePages_AndCurrentLevelFourteenOpensOnTheSecond()
    {
        // The stored value is a zero-based index: 13 is level 14, and 13 / 10 gives page index 1,
        // the second page.
        using var menu = new MenuFixture(levels: 23, prefs: p => p.SetInt("NextEASYLevel", 13));
        ChooseMode(menu, "Button_EasyMode");
        var screen = Levels(menu);
        Assert.Equal(ZTScreenName.LevelSelect, menu.Current);

        Assert.Equal(["Page - 1", "Page - 2", "Page - 3"], Pages(screen).Select(p => p.GameObject.Name));
        Assert.Equal([10, 10, 3], Pages(screen).Select(p => p.Children.Count));
        Assert.Equal(Enumerable.Range(0, 23).Select(i => i.ToString()), Pages(screen).SelectMany(p => p.Children).Select(c => c.GameObject.Name));
        Assert.Equal("14", Item(screen, 13).Find("Text_LevelNumber")!.GameObject.GetComponent<Text>()!.Value);

        menu.Host.Frame();
        Assert.Equal(1, screen.PageControl!.CurrentPage);
        // The label and the arrows follow the page in view.
        Assert.Equal(("( 11-20 / 23 )", true, true), PageState(screen));
        screen.Button_RightClicked();
        menu.Host.Advance(0.5f);
        Assert.Equal(("( 21-23 / 23 )", true, false), PageState(screen));
        // Two clicks without a frame between them must both count, going from page index 2 to 0.
        screen.Button_LeftClicked();
        screen.Button_LeftClicked();
        menu.Host.Advance(0.5f);
        Assert.Equal(("( 1-10 / 23 )", false, true), PageState(screen));
        Assert.Equal("LEVEL SELECTION", screen.text_levelsCategory!.Value);
        // A card's first child is its highlight. It stays on index 13 although the first page is
        // now in view.
        var highlighted = Pages(screen).SelectMany(p => p.Children).Where(c => c.GetChild(0).GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal(["13"], highlighted);
        Assert.Contains("Current Level Number = 14", menu.Host.Log.Lines);
    }

    /// <summary>
    /// The label, then whether the left and right arrows are shown; an arrow is hidden when there
    /// is no page on its side.
    /// </summary>
    private static (string, bool, bool) PageState(Screen_LevelSelect screen) =>
        (screen.text_unlockedLevel!.Value, screen.buttonPageLeft!.ActiveSelf, screen.buttonPageRight!.ActiveSelf);

    [Fact]
    public void ANewRow_StartsEveryFifthButton_CountedOverAllPages()
    {
        // Thirteen levels leave indices 10 to 12 for a second page.
        using var menu = new MenuFixture(levels: 13);
        ChooseMode(menu, "Button_EasyMode");
        var screen = Levels(menu);
        float X(int i) => Item(screen, i).GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
        float Y(int i) => Item(screen, i).GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

        // The column is the index modulo 5: index 4 sits four steps from xStart, and index 5
        // returns to xStart one yInc further on. Positions are relative to the page, so index 10
        // has the same coordinates as index 0.
        Assert.Equal(screen.xStart, X(0));
        Assert.Equal(screen.xStart + 4 * screen.xInc, X(4));
        Assert.Equal((screen.xStart, screen.yStart + screen.yInc), (X(5), Y(5)));
        // The second page goes on from the running index: its first button starts a row.
        Assert.Equal((screen.xStart, screen.yStart), (X(10), Y(10)));
        Assert.Equal((screen.xStart + 2 * screen.xInc, screen.yStart), (X(12), Y(12)));
    }

    /// <summary>
    /// With no stars nothing is stored and the time reads NOT YET. A precise time wins over the
    /// plain one, so 74.56 is shown instead of 75. From an hour up the hours get their own field:
    /// 3725 s is 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, false, "NOT YET", "\u2605\u2605 ")]
    [InlineData(1, 75f, 0f, true, "1:15.00", "\u2605\u2605 ")]
    [InlineData(2, 75f, 74.56f, true, "1:14.56", "\u2605\u2605\u2605 ")]
    [InlineData(3, 3725f, 0f, true, "1:02:05.00", "\u25C6 AUTHOR < ")]
    public void EachCard_ShowsItsNameStarsTickBestTimeAndTheNextStarsTarget(int stars, float seconds, float precise, bool tick, string time, string next)
    {
        using var menu = new MenuFixture(prefs: p =>
        {
            if (stars > 0)
            {
                // Stars and completion time are keyed by the zero-based index, but the best run
                // time below by the level number, so 4 and 5 both mean the fifth level.
                p.SetInt("EASYLevel4StarsAchieved", stars);
                p.SetFloat("EASYLevel4TimeCompleted", seconds);
            }
            if (precise > 0f)
                p.SetFloat("EASYLevel5BestRunTime", precise);
        });
        ChooseMode(menu, "Button_EasyMode");
        var item = Item(Levels(menu), 4);

        Assert.Equal(tick, item.Find("Image_Tick")!.GameObject.ActiveSelf);
        Assert.False(item.Find("Image_Lock")!.GameObject.ActiveSelf);
        var lit = item.GameObject.GetComponent<StarHandler>()!.image_showingStars.Count(s => s.ActiveSelf);
        Assert.Equal(stars, lit);
        Assert.Equal(time, item.Find("image_LevelTimeBg")!.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        // Just the start is compared, because the target itself follows the symbols.
        Assert.StartsWith(next, item.Find("Text_NextStar")!.GameObject.GetComponent<Text>()!.Value);
        // The fifth course's own name, from its level file.
        Assert.Equal(SkyStunt.Content.Levels.LevelLibrary.Asset(5).Definition.Name, item.Find("Text_LevelName")!.GameObject.GetComponent<Text>()!.Value);
        // Guards the comparison above, which two empty names would also pass.
        Assert.NotEmpty(item.Find("Text_LevelName")!.GameObject.GetComponent<Text>()!.Value);
        var preview = item.Find("Image_Preview")!.GameObject;
        Assert.True(preview.ActiveSelf);
        // Same demands the identical sprite object, so LevelPreview has to hand out one shared
        // sprite per level number.
        Assert.Same(SkyStunt.Content.Levels.LevelPreview.For(5), preview.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void ACardWithoutACourseFile_ShowsNoNameAndNoPreview()
    {
        using var menu = new MenuFixture(levels: 30);
        ChooseMode(menu, "Button_EasyMode");
        var screen = Levels(menu);
        screen.Button_RightClicked();
        screen.Button_RightClicked();
        menu.Host.Advance(0.5f);
        // Index 27 lies on the third page, which holds 20 to 29, hence the two clicks to the
        // right.
        var item = Item(screen, 27);                 // the shipped courses stop short of 28
        Assert.False(item.Find("Image_Preview")!.GameObject.ActiveSelf);
        Assert.Equal("", item.Find("Text_LevelName")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void HardMode_ShowsTheHardListUnderExpertMode_AndAButtonDrivesThatLevel()
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("HARDLevel0StarsAchieved", 1));
        ChooseMode(menu, "Button_HardMode");
        var screen = Levels(menu);
        Assert.Equal("EXPERT MODE", screen.text_levelsCategory!.Value);
        // The screen must use the manager's own hard list, not a copy of it.
        Assert.Same(LevelsManager.Instance!.hardLevels, screen.levels);
        Assert.True(Item(screen, 0).Find("Image_Tick")!.GameObject.ActiveSelf);

        Item(screen, 5).GameObject.GetComponent<Button>()!.Click();
        Assert.Same(LevelsManager.Instance.hardLevels[5], LevelsManager.Instance.currentSelectedLevel);
        // The level number is one more than the list index.
        Assert.Equal(6, LevelsManager.Instance.currentLevelNumber);
        Assert.True(menu.Host.AdvanceUntil(() => menu.Engine.ActiveSceneName == GameSetup.SceneGamePlay, 2.5f));
    }

    [Fact]
    public void AfterWinningAHardLevel_TheNextLevelIsTheNextHardOne()
    {
        using var menu = new MenuFixture();
        ChooseMode(menu, "Button_HardMode");
        Item(Levels(menu), 3).GameObject.GetComponent<Button>()!.Click();
        Assert.True(menu.Host.AdvanceUntil(() => menu.Engine.ActiveSceneName == GameSetup.SceneGamePlay, 2.5f));
        menu.Host.Frame();

        var levels = LevelsManager.Instance!;
        levels.LevelCompleted();
        // The handler is called directly, without waiting for the win screen to open. Winning
        // index 3 must lead to index 4 of the hard list, which is level number 5.
        menu.Screen<Screen_LevelWin>(ZTScreenName.Win).Button_NextLevelClicked();
        Assert.Same(levels.hardLevels[4], levels.currentSelectedLevel);
        Assert.Equal(5, levels.currentLevelNumber);
    }

    [Fact]
    public void TheGrid_IsBuiltOnEachShow_AndGoneOnHide()
    {
        using var menu = new MenuFixture();
        ChooseMode(menu, "Button_EasyMode");
        // Kept so that this very grid can be checked after the screen has closed.
        var first = Levels(menu).scrollSnapObject!;
        Assert.Equal(1, first.Transform.GetSiblingIndex());   // just above the background
        Assert.Equal(0, Levels(menu).image_bg!.Transform.GetSiblingIndex());

        menu.Gui.Back();
        menu.Host.Frame();
        Assert.False(first.IsAlive);
        // The record changes while no grid exists, so the tick below proves that the rebuilt cards
        // read the stars again.
        LevelsManager.Instance!.SetLevelStarsAchieved(LevelsManager.Instance.easyLevels[1], 3);
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_Continue").Click();
        menu.Host.Frame();
        Assert.True(Item(Levels(menu), 1).Find("Image_Tick")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(3, new[] { true, true, true })]
    public void SetStars_shows_the_first_stars(int stars, bool[] shown)
    {
        using var host = new HeadlessHost();
        var handler = new GameObject("LevelButton").AddComponent<StarHandler>();
        handler.image_showingStars = [.. Enumerable.Range(0, 3).Select(i => new GameObject("Star" + i))];
        // The stars start hidden, so those found active afterwards were lit by SetStars.
        foreach (var star in handler.image_showingStars)
            star.SetActive(false);
        handler.SetStars(stars);
        Assert.Equal(shown, handler.image_showingStars.Select(s => s.ActiveSelf));
    }
}
