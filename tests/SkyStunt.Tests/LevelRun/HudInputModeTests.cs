/*
 * Checks which driving aids the HUD shows for the input device in use: on-screen controls, or a
 * line of hints for keys and gamepad. The tests feed the headless host's input and step frames,
 * then read the HUD's objects, the stored setting and the vehicle's steering. The setting is
 * reached through static members, so a test sets it after its host or run has been created.
 */
using System.Numerics;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.LevelRun;

public sealed class HudInputModeTests
{
    /// <summary>
    /// The gas pedal stands for the whole set of on-screen controls. The check takes in its
    /// parents, so a pedal under a hidden panel counts as hidden.
    /// </summary>
    private static bool ControlsOnScreen(HudRun run) => run.Hud.gasPedal!.GameObject.ActiveInHierarchy;

    private static bool HintsOnScreen(HudRun run) => run.Hud.inputMode!.hints!.ActiveInHierarchy;

    [Fact]
    public void On_auto_the_controls_show_with_the_mouse_and_give_way_to_hints_for_keys_and_pad()
    {
        using var run = new HudRun(3);
        run.RunToHud();
        Assert.False(ControlsOnScreen(run));
        Assert.True(HintsOnScreen(run));
        Assert.Contains("W / S", run.Hud.inputMode!.hintsLabel!.Value);

        run.Press(new Vector2(900, 300));
        run.Release();
        Assert.True(ControlsOnScreen(run));
        Assert.False(HintsOnScreen(run));
        Assert.True(run.Hud.hand!.ActiveInHierarchy);

        // The pad is made available before its button goes down, and the button is held over a
        // full frame so that the HUD gets to see it.
        run.Host.Input.GamepadAvailable = true;
        run.Host.Input.SetGamepadButton(GamepadButton.FaceLeft, true);
        run.Host.Frame();
        run.Host.Input.SetGamepadButton(GamepadButton.FaceLeft, false);
        run.Host.Frame();
        Assert.False(ControlsOnScreen(run));
        Assert.Contains("RT / LT", run.Hud.inputMode.hintsLabel.Value);

        run.TapKey(Key.D);
        Assert.False(ControlsOnScreen(run));
        Assert.Contains("A / D", run.Hud.inputMode.hintsLabel.Value);
    }

    [Theory]
    [InlineData(OnScreenControlsChoice.Always, true)]
    [InlineData(OnScreenControlsChoice.Never, false)]
    public void A_fixed_setting_holds_whatever_device_is_used(OnScreenControlsChoice choice, bool shown)
    {
        using var run = new HudRun(3);
        OnScreenControls.Choice = choice;
        run.RunToHud();
        Assert.Equal(shown, ControlsOnScreen(run));
        run.Press(new Vector2(900, 300));
        run.Release();
        Assert.Equal(shown, ControlsOnScreen(run));
        run.TapKey(Key.W);
        Assert.Equal(shown, ControlsOnScreen(run));
        Assert.Equal(!shown, HintsOnScreen(run));
        // The default of -1 matches neither choice under test, so a key that was never written
        // cannot pass for a stored one.
        Assert.Equal((int)choice, Prefs.GetInt(OnScreenControls.PrefsKey, -1));
    }

    [Theory]
    [InlineData(2, OnScreenControlsChoice.Never)]
    [InlineData(3, OnScreenControlsChoice.Auto)]
    [InlineData(-1, OnScreenControlsChoice.Auto)]
    public void A_stored_choice_out_of_range_reads_as_auto(int stored, OnScreenControlsChoice read)
    {
        using var host = new HeadlessHost();
        // The number goes straight into the preferences, past the setter, so that reading alone is
        // tested: 2 still reads as Never, while 3 and -1 fall back to Auto.
        Prefs.SetInt(OnScreenControls.PrefsKey, stored);
        Assert.Equal(read, OnScreenControls.Choice);
    }

    [Fact]
    public void The_on_screen_wheel_turns_with_the_keys()
    {
        using var run = new HudRun(3);
        OnScreenControls.Choice = OnScreenControlsChoice.Always;
        run.RunToHud();
        var wheel = run.Hud.GetComponentInChildren<SteeringWheelControl>()!;
        Assert.True(wheel.GameObject.ActiveInHierarchy);
        run.Host.Input.SetKey(Key.W, true);
        run.Host.Input.SetKey(Key.D, true);
        run.Host.Advance(0.6f);
        Assert.True(PlayerVehicle.Active!.Steering > 0.2f);
        // The wheel shows the steering as a share of MaxAngle: steering of 0.5 would turn it by
        // half of that.
        Assert.Equal(PlayerVehicle.Active.Steering * SteeringWheelControl.MaxAngle, wheel.Angle, 3);
        // Only shown: the wheel leaves the keys' steering alone.
        Assert.Equal(0f, PlayerVehicle.SteerInput);

        run.Host.Input.SetKey(Key.D, false);
        // W stays down while D is let go, so the wheel must come back to centre within 1.5 seconds
        // with the throttle still held.
        run.Host.Advance(1.5f);
        Assert.Equal(0f, wheel.Angle, 1);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "Hold W or the right trigger to speed up")]
    [InlineData(InputDevice.Gamepad, "Hold the right trigger to speed up")]
    [InlineData(InputDevice.Mouse, "Hold the GAS pedal, W or the right trigger to speed up")]
    public void The_gas_lesson_names_the_control_in_use(InputDevice device, string text)
    {
        using var host = new HeadlessHost();
        Assert.Equal(text, HudTexts.GasLesson(device, InputBindings.Of(host.Engine)));
    }
}
