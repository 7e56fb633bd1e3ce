/*
 * Clicks, key taps and pad presses work the on-screen controls row and the field-of-view row of
 * the settings screen, and the tests check the stored value, what the row shows and what a later
 * run does with it. Carry-over is proved with two sessions over one temporary directory: a
 * SettingsScreenFixture stores the choice and is disposed, then a HudRun started on the same
 * directory has to pick it up. The remaining tests stay in the settings session and look at focus
 * movement and at the ends of the range.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Platform.UI;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Menus;

/// <summary>The settings rows for the driving screen: what a choice stores, and what the next run makes of it.</summary>
public sealed class SettingsDrivingRowsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// directory and no stored choice leaks into the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skystunt-rows-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws on a missing directory, hence the check first; the true removes the
    /// contents as well.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, true);
    }

    [Theory]
    [InlineData("Button_OnScreenAuto", OnScreenControlsChoice.Auto, false, true)]
    [InlineData("Button_OnScreenAlways", OnScreenControlsChoice.Always, true, true)]
    [InlineData("Button_OnScreenNever", OnScreenControlsChoice.Never, false, false)]
    public void AnOnScreenControlsChoice_IsMarkedAndStored_AndTheNextRunsHudFollowsIt(string button, OnScreenControlsChoice choice,
        bool shownWithKeys, bool shownWithMouse)
    {
        using (var s = new SettingsScreenFixture(_data))
        {
            // Start from another choice, so the one under test has to move the mark and the stored value.
            s.Click(choice == OnScreenControlsChoice.Never ? "Button_OnScreenAlways" : "Button_OnScreenNever");
            s.Click(button);
            Assert.Equal(choice, OnScreenControls.Choice);
            var lit = s.Screen.onScreenControlHighlighters.Select(h => h.ActiveSelf).ToArray();
            // The enum value doubles as the highlighter index, so a choice with value 1 expects
            // false, true, false. Comparing whole sequences also fixes the number of highlighters
            // at three.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == (int)choice), lit);
        }
        using var run = new HudRun(3, _data);
        run.RunToHud();
        // The key comes first and the mouse second, because Auto has to answer differently to
        // each: pedal hidden after W, shown after the press. Always and Never must ignore both.
        run.TapKey(Key.W);
        Assert.Equal(shownWithKeys, run.Hud.gasPedal!.GameObject.ActiveInHierarchy);
        run.Press(new Vector2(900, 300));
        run.Release();
        Assert.Equal(shownWithMouse, run.Hud.gasPedal!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOnScreenRow_SitsUnderTheControls_AndChoosesWithoutAMouse(bool gamepad)
    {
        using var s = new SettingsScreenFixture(_data);
        var focus = s.Host.Engine.GetSystem<UiSystem>()!.Focus;
        void Press(Key key, GamepadButton pad) => s.Tap(gamepad, key, pad);
        focus.Focus(s.Part("Button_Buttons").GetComponent<Button>());

        Press(Key.Down, GamepadButton.DpadDown);
        Assert.Equal("Button_OnScreenAuto", focus.Focused?.Name);
        Press(Key.Right, GamepadButton.DpadRight);
        Press(Key.Right, GamepadButton.DpadRight);
        Assert.Equal("Button_OnScreenNever", focus.Focused?.Name);
        Press(Key.Enter, GamepadButton.FaceDown);
        Assert.Equal(OnScreenControlsChoice.Never, OnScreenControls.Choice);
        Press(Key.Down, GamepadButton.DpadDown);
        // The control below the row is left open on purpose of layout: focus must land on some
        // button other than the one just chosen. A lost focus gives null and fails here too.
        Assert.StartsWith("Button_", focus.Focused?.Name);
        Assert.NotEqual("Button_OnScreenNever", focus.Focused?.Name);
    }

    [Fact]
    public void TheFieldOfView_StepsByFiveWithinItsRange_ShowsItsDegrees_AndTheNextRunsCameraTakesIt()
    {
        using (var s = new SettingsScreenFixture(_data))
        {
            Assert.Equal("62\u00B0", s.Label("Text_FieldOfView"));
            // Seven steps take 62 to 97, the eighth would make 102 and is held at 100, and the
            // last two show that it stays there.
            for (var i = 0; i < 10; i++)
                s.Click("Button_FieldOfViewPlus");
            // The fallback of 0 lies outside the range, so a value that was never stored fails the
            // comparison.
            Assert.Equal(CameraViews.MaxFieldOfView, Prefs.GetFloat(CameraViews.FieldOfViewKey, 0f));
            Assert.Equal("100\u00B0", s.Label("Text_FieldOfView"));

            // Along the ghost switch's row, by Tab or by the pad's right, not down to the control schemes.
            var focus = s.Host.Engine.GetSystem<UiSystem>()!.Focus;
            focus.Focus(s.Part("Button_Ghost").GetComponent<Button>());
            s.TapKey(Key.Tab);
            Assert.Equal("Button_FieldOfViewMinus", focus.Focused?.Name);
            // Focus goes back to the ghost switch so that the pad's move is tested from the same
            // start as Tab.
            focus.Focus(s.Part("Button_Ghost").GetComponent<Button>());
            s.TapButton(GamepadButton.DpadRight);
            Assert.Equal("Button_FieldOfViewMinus", focus.Focused?.Name);
            // Each press activates the focused minus button: 100 to 95, then 95 to 90.
            s.TapButton(GamepadButton.FaceDown);
            s.TapButton(GamepadButton.FaceDown);
            Assert.Equal(90f, Prefs.GetFloat(CameraViews.FieldOfViewKey, 0f));
            Assert.Equal("90\u00B0", s.Label("Text_FieldOfView"));
        }
        using var run = new HudRun(3, _data);
        run.RunToHud();
        Assert.Equal(90f, run.Manager.driveCamera!.FieldOfView);
    }

    [Fact]
    public void TheFieldOfView_StopsAtItsNarrowestEnd()
    {
        using var s = new SettingsScreenFixture(_data);
        // The clicks give 57, 52, then 50 in place of 47, and 50 again. Click demands an enabled
        // button, so the minus has to stay usable at the end of the range.
        for (var i = 0; i < 4; i++)
            s.Click("Button_FieldOfViewMinus");
        Assert.Equal(CameraViews.MinFieldOfView, CameraViews.FieldOfView);
        Assert.Equal("50\u00B0", s.Label("Text_FieldOfView"));
    }
}
