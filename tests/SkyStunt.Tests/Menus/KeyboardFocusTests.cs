/*
 * Drives the menus and a level's screens with simulated keys and clicks, and checks which control
 * holds the focus after each step. The menu tests use MenuFixture and the run tests HudRun, which
 * has to reach the HUD before a screen is opened over it. Between them they cover the control
 * focused first, the Tab order and its wrap, how the arrows cross from a screen to the bars, and
 * how a pop-up shuts out everything beneath it. Focus is compared by object name, with the
 * parent's name added where one name occurs twice.
 */
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.UI;
using SkyStunt.Tests.LevelRun;
using SkyStunt.Tests.Navigation;

namespace SkyStunt.Tests.Menus;

/// <summary>Where the keyboard's focus lands and goes on the menu screens, and what a pop-up keeps out of its reach.</summary>
public sealed class KeyboardFocusTests
{
    [Theory]
    [InlineData(ZTScreenName.Main, "Button_Play")]
    [InlineData(ZTScreenName.Garage, "Button_Select")]
    [InlineData(ZTScreenName.ModeSelect, "Button_Continue")]
    [InlineData(ZTScreenName.LevelSelect, "Button_LetsGo")]
    [InlineData(ZTScreenName.Settings, "Slider_Sound")]
    [InlineData(ZTScreenName.RatingPopUp, "Button_Submit")]
    [InlineData(ZTScreenName.Avatar, "0")]
    public void EachScreen_OpensWithItsMainControlFocused_WhenTheKeyboardIsInUse(ZTScreenName screen, string first)
    {
        using var menu = new MenuFixture();
        menu.Press(Key.Tab);                         // the keyboard takes over on the home screen
        Assert.Equal("Button_Play", menu.Focused);
        // The home screen is open from the start, so only the others need opening. For them the
        // focus has to move off Button_Play to the new screen's own control without another key
        // press.
        if (screen != ZTScreenName.Main)
            menu.Open(screen);
        menu.Host.Frame();
        Assert.Equal(first, menu.Focused);
    }

    [Theory]
    [InlineData(ZTScreenName.Revive, "Button_Revive")]
    [InlineData(ZTScreenName.Lose, "Button_Restart")]
    [InlineData(ZTScreenName.Win, "Button_Next")]
    [InlineData(ZTScreenName.Settings, "Slider_Sound")]
    public void EachScreenOfARun_OpensWithItsMainControlFocused(ZTScreenName screen, string first)
    {
        using var run = new HudRun(3);
        run.RunToHud();
        GUIManager.Instance!.OpenScreenExplicitly(screen);
        run.Host.Advance(0.5f);
        // Tab has to land on the main control here, not step on to the one after it.
        run.TapKey(Key.Tab);                         // the first key a keyboard player presses there
        Assert.Equal(first, UiSystem.Install(run.Host.Engine).Focus.Focused?.Name);
    }

    [Fact]
    public void ThePausePanel_OpensOnResume()
    {
        using var run = new HudRun(3);
        run.RunToHud();
        run.TapKey(Key.Escape);
        Assert.Equal(ZTScreenName.Pause, GUIManager.Instance!.CURRENTSCREENNAME);
        run.TapKey(Key.Tab);
        Assert.Equal("Button_Resume", UiSystem.Install(run.Host.Engine).Focus.Focused?.Name);
    }

    [Fact]
    public void Tab_GoesRowByRow_LeftToRight_AndShiftTabBack()
    {
        using var menu = new MenuFixture();
        menu.Press(Key.Tab);
        var order = new List<string>();
        // Notes the focus, presses Tab and stops once the first control comes round again. The cap
        // of 20 keeps an order that never closes from looping for ever; the list would then hold
        // 20 entries and fail the comparison with the ten expected.
        do
        {
            order.Add(Where(menu));
            menu.Press(Key.Tab);
        }
        while (Where(menu) != order[0] && order.Count < 20);
        // The home screen's lower buttons differ in size and height, yet read as one row: FEATURED, PLAY, EXIT.
        // BUILD and RATE US, above them, are a row of their own.
        Assert.Equal(
        [
            "Main/Button_Play", "Main/Button_Exit", "BottomBar/Button_Settings", "BottomBar/Button_MoreGames",
            "TopBar/Button_Avatar", "TopBar/Button_FreeCoins", "TopBar/Button_Settings", "Main/Button_Build", "Main/Button_Rate", "Main/Button_CrossPromo",
        ], order);

        // The loop ended with the focus back on the first entry, so one step backwards must wrap
        // round to the last. Shift is held only for this one press.
        menu.Input.SetKey(Key.LeftShift, true);
        menu.Press(Key.Tab);
        menu.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("Main/Button_CrossPromo", Where(menu));
    }

    [Fact]
    public void TheArrows_StayInTheScreen_Sideways_AndReachTheBarsOnlyUpOrDown()
    {
        using var menu = new MenuFixture();
        menu.Open(ZTScreenName.ModeSelect);
        menu.Press(Key.Tab);
        Assert.Equal("Button_Continue", menu.Focused);
        menu.Press(Key.Right);                       // the bottom bar's MORE GAMES lies nearer that way, but outside the screen
        Assert.Equal("Button_HardMode", menu.Focused);
        menu.Press(Key.Right);                       // nothing more in the screen: the focus stays
        Assert.Equal("Button_HardMode", menu.Focused);
        menu.Press(Key.Down);
        Assert.Equal("Button_Continue", menu.Focused);
        menu.Press(Key.Down);                        // below CONTINUE: the bottom bar
        Assert.Equal("BottomBar", menu.Focus.Focused!.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void UnderAPopUp_NothingElseTakesTheFocusOrAClick_TheBarsIncluded()
    {
        using var menu = new MenuFixture();
        var launcher = new RecordingLauncher();
        // Put in place before any click, so that addresses land in a list the assertions can read.
        UrlOpener.Of(menu.Engine).Launcher = launcher;
        menu.Press(Key.Tab);
        menu.Open(ZTScreenName.Settings);

        var settings = menu.Panel(ZTScreenName.Settings).Transform;
        // The focus is checked before each press, so a single step outside the settings panel
        // fails the test, and the message names the control that took it.
        for (var i = 0; i < 30; i++)
        {
            Assert.True(menu.Focus.Focused!.Transform.IsChildOf(settings), Where(menu) + " took the focus under the settings");
            menu.Press(Key.Tab);
        }

        // A click where MORE GAMES is drawn, over the dimmed bar, opens nothing.
        var moreGames = BottomBar.Instance!.Transform.Find("Button_MoreGames")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        menu.Input.MousePosition = moreGames.Center;
        menu.Host.Frame();
        // Press and release get a frame each, so that the interface sees the button down in one
        // frame and up in the next.
        menu.Input.SetMouseButton(MouseButton.Left, true);
        menu.Host.Frame();
        menu.Input.SetMouseButton(MouseButton.Left, false);
        menu.Host.Frame();
        Assert.Empty(launcher.Opened);
        Assert.Equal(ZTScreenName.Settings, menu.Current);

        // Closed again, the bars are back within reach.
        menu.Gui.Back();
        menu.Host.Frame();
        // The pointer has not moved since the first click, so this one hits the same spot.
        // Expecting exactly one address also shows that the earlier click was not merely held back
        // and delivered late.
        menu.Input.SetMouseButton(MouseButton.Left, true);
        menu.Host.Frame();
        menu.Input.SetMouseButton(MouseButton.Left, false);
        menu.Host.Frame();
        Assert.Equal(["https://skystunt.example/games?publisher=SkyStunt+Games"], launcher.Opened);
    }

    [Fact]
    public void TheGarage_HasItsOwnBackButton()
    {
        using var menu = new MenuFixture();
        menu.Open(ZTScreenName.Garage);
        // The shared top bar hides its back button while the garage is open, which leaves the
        // garage's own button as the one to lead home.
        Assert.False(TopBar.Instance!.buttonBack!.ActiveSelf);
        menu.ButtonOn(ZTScreenName.Garage, "Button_Back").Click();
        menu.Host.Frame();
        Assert.Equal(ZTScreenName.Main, menu.Current);
    }

    [Fact]
    public void FocusOnTheCommandLine_ShowsTheRingOnThatButton_WithoutPressingIt()
    {
        // No key is sent in this test, so both the focus and its visible ring have to come from
        // the arguments alone.
        using var menu = new MenuFixture(args: ["--focus", "Button_Exit", "--press-after", "0"]);
        menu.Host.Frame();
        menu.Host.Frame();
        Assert.Equal("Button_Exit", menu.Focused);
        Assert.True(menu.Focus.TryGetRing(out _));
        Assert.Equal(ZTScreenName.Main, menu.Current);
    }

    /// <summary>
    /// The parent's name is needed because both bars have a Button_Settings. This throws when
    /// nothing has the focus, so call it only after a key press has set one.
    /// </summary>
    private static string Where(MenuFixture menu) => menu.Focus.Focused!.Transform.Parent!.GameObject.Name + "/" + menu.Focused;
}
