/*
 * Walks the whole menu path once with arrow keys and once with a gamepad. Both tests hand Drive a
 * fresh MenuFixture and two delegates, confirm and move, which press and release one input; Drive
 * itself knows nothing of the device. The steps can't be reordered, since every press starts from
 * the focus the last one left. The final assertions check that the gameplay scene received the
 * vehicle, level and mode picked in the menus.
 */
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Menus;

/// <summary>From the home screen to the start line without a mouse: garage, vehicle 3, hard mode, page 2, level 14.</summary>
public sealed class MenuDriveTests
{
    private static MenuFixture Menu()
    {
        // At ten buttons to a page, 23 levels make three pages, so level 14 can't be reached
        // without turning one.
        var menu = new MenuFixture(levels: 23);
        // The shipped courses stop at 12; the fourteenth hard level drives on course 2.
        menu.Engine.Resources.Register("Levels/14", () => LevelLibrary.Load("2"));
        return menu;
    }

    [Fact]
    public void WithTheKeyboardOnly()
    {
        using var menu = Menu();
        Drive(menu, confirm: () => menu.Press(Key.Enter), move: key => menu.Press(key),
            up: Key.Up, down: Key.Down, left: Key.Left, right: Key.Right);
    }

    [Fact]
    public void WithTheGamepadOnly()
    {
        using var menu = Menu();
        Drive(menu, confirm: () => menu.Press(GamepadButton.FaceDown), move: key => menu.Press(Pad(key)),
            up: Key.Up, down: Key.Down, left: Key.Left, right: Key.Right);
    }

    /// <summary>
    /// Drive passes just the four arrow keys, so the default arm stands for Right.
    /// </summary>
    private static GamepadButton Pad(Key key) => key switch
    {
        Key.Up => GamepadButton.DpadUp,
        Key.Down => GamepadButton.DpadDown,
        Key.Left => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };

    private static void Drive(MenuFixture menu, Action confirm, Action<Key> move, Key up, Key down, Key left, Key right)
    {
        confirm();                                   // the first press shows the focus on PLAY
        Assert.Equal("Button_Play", menu.Focused);
        confirm();
        Assert.Equal(ZTScreenName.Garage, menu.Current);
        menu.Host.Frame();

        Assert.Equal("Button_Select", menu.Focused);
        move(right);                                 // left and right browse the cars; the focus stays on SELECT
        move(right);
        move(right);
        move(left);
        Assert.Equal("Button_Select", menu.Focused);
        // Three steps right and one left are two net steps, from index 0 to index 2, the third
        // vehicle.
        Assert.Equal(2, VehiclesManager.Instance!.GetCurrentVehicleIndex(menu.Screen<SkyStunt.Menus.Screen_Garage>(ZTScreenName.Garage).currentVehicle!));
        confirm();
        Assert.Equal(ZTScreenName.ModeSelect, menu.Current);
        menu.Host.Frame();

        Assert.Equal("Button_Continue", menu.Focused);
        // Choosing a mode doesn't leave the screen, so the walk has to come back down to CONTINUE.
        move(up);
        move(right);
        Assert.Equal("Button_HardMode", menu.Focused);
        confirm();
        move(left);
        move(down);
        Assert.Equal("Button_Continue", menu.Focused);
        confirm();
        Assert.Equal(ZTScreenName.LevelSelect, menu.Current);
        menu.Host.Frame();

        Assert.Equal("Button_LetsGo", menu.Focused);
        // Buttons are named by zero-based index: page 1 has 0 to 4 above 5 to 9.
        move(up);                                    // straight above LET'S GO: the middle of the lower row
        Assert.Equal("7", menu.Focused);
        move(right);
        move(right);
        Assert.Equal("9", menu.Focused);
        move(right);
        Assert.Equal("Button_PageRight", menu.Focused);
        confirm();
        // Gives the page time to slide before the next move.
        menu.Host.Advance(0.5f);
        // Page 2's upper row runs from 10 to 14, and its button 13 is level 14.
        move(left);
        move(up);
        Assert.Equal("14", menu.Focused);
        move(left);
        Assert.Equal("13", menu.Focused);
        confirm();

        Assert.True(menu.Host.AdvanceUntil(() => menu.Engine.ActiveSceneName == GameSetup.SceneGamePlay, 2.5f));
        menu.Host.Frame();
        var run = GameManager.Instance!;
        Assert.Same(VehiclesManager.Instance!.vehicleList[2], run.currentVehicle);
        Assert.Same(LevelsManager.Instance!.hardLevels[13], run.currentLevel);
        Assert.Equal(14, LevelsManager.Instance.currentLevelNumber);
        Assert.Equal(LevelType.HARD, AppDataManager.Instance!.currentGameMode);
        Assert.NotNull(run.vehicle);

        // On the HUD the keys drive: confirming presses no button there.
        Assert.True(menu.Host.AdvanceUntil(() => menu.Current == ZTScreenName.Hud, 6f));
        confirm();
        move(down);
        Assert.Null(menu.Focused);
        Assert.Equal(ZTScreenName.Hud, menu.Current);
    }
}
