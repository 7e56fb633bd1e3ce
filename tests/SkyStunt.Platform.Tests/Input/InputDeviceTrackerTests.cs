/*
 * Checks that InputDeviceTracker reports the keyboard, mouse or gamepad that was used last, and
 * ignores signals that are not real use. The tests change a ScriptedInput and run host frames,
 * after which the tracker's Current is compared. Do performs one complete use of a device, so that
 * a test can chain two and see which one wins.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Input;

public sealed class InputDeviceTrackerTests : IDisposable
{
    /// <summary>
    /// The gamepad is present from the start, because its axes are not counted as use without one.
    /// </summary>
    private readonly ScriptedInput _input = new() { GamepadAvailable = true, MousePosition = new Vector2(400, 300) };
    private readonly HeadlessHost _host;
    private readonly InputDeviceTracker _tracker;

    public InputDeviceTrackerTests()
    {
        _host = new HeadlessHost();
        _host.Engine.Input = _input;
        _tracker = InputDeviceTracker.Of(_host.Engine);
        // Runs one frame with the pointer already in place, so the tests start from a tracker that
        // has been through a frame.
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    public enum Use
    {
        Key,
        PadButton,
        Stick,
        Trigger,
        Click,
        Wheel,
        MouseGlide,
    }

    /// <summary>
    /// Holds the input for one frame, lets go, then runs a closing frame, so nothing is still held
    /// when the next use begins.
    /// </summary>
    private void Do(Use use)
    {
        switch (use)
        {
            case Use.Key:
                _input.SetKey(Key.W, true);
                _host.Frame();
                _input.SetKey(Key.W, false);
                break;
            case Use.PadButton:
                _input.SetGamepadButton(GamepadButton.FaceDown, true);
                _host.Frame();
                _input.SetGamepadButton(GamepadButton.FaceDown, false);
                break;
            case Use.Stick:
                // Pushed far to the negative side: the size of the deflection counts, not its
                // sign. A rest position of 0.3 must not count.
                _input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
                _host.Frame();
                _input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
                break;
            case Use.Trigger:
                _input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
                _host.Frame();
                _input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
                break;
            case Use.Click:
                _input.SetMouseButton(MouseButton.Left, true);
                _host.Frame();
                _input.SetMouseButton(MouseButton.Left, false);
                break;
            case Use.Wheel:
                _input.MouseWheel = 1f;
                _host.Frame();
                _input.MouseWheel = 0f;
                break;
            case Use.MouseGlide:
                // Three small steps in successive frames make a movement by hand; a single large
                // jump is treated as the window placing the pointer.
                for (var i = 0; i < 3; i++)
                {
                    _input.MousePosition += new Vector2(10, 0);
                    _host.Frame();
                }
                break;
        }
        _host.Frame();
    }

    [Theory]
    [InlineData(Use.Click, Use.Key, InputDevice.Keyboard)]
    [InlineData(Use.Key, Use.PadButton, InputDevice.Gamepad)]
    [InlineData(Use.Key, Use.Stick, InputDevice.Gamepad)]
    [InlineData(Use.Click, Use.Trigger, InputDevice.Gamepad)]
    [InlineData(Use.PadButton, Use.Click, InputDevice.Mouse)]
    [InlineData(Use.Key, Use.Wheel, InputDevice.Mouse)]
    [InlineData(Use.PadButton, Use.MouseGlide, InputDevice.Mouse)]
    public void The_device_is_the_one_last_used(Use first, Use then, InputDevice expected)
    {
        // The first use always selects a device other than the expected one, so the test cannot
        // pass on the starting value.
        Do(first);
        Do(then);
        Assert.Equal(expected, _tracker.Current);
    }

    [Fact]
    public void Before_any_input_it_is_the_keyboard_and_drift_or_a_placed_pointer_does_not_change_that()
    {
        Assert.Equal(InputDevice.Keyboard, _tracker.Current);

        // A worn stick resting off centre, and the window placing the pointer in one jump.
        _input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f);
        _host.Frame();
        _input.MousePosition = new Vector2(900, 500);
        _host.Frame();
        // A second frame with the pointer at rest makes sure the jump is not counted late.
        _host.Frame();
        Assert.Equal(InputDevice.Keyboard, _tracker.Current);
    }

    [Fact]
    public void Without_a_gamepad_its_axes_are_not_read_as_use()
    {
        _input.GamepadAvailable = false;
        // The click moves the tracker to the mouse first; a trigger that was wrongly read would
        // then show as the gamepad.
        Do(Use.Click);
        Do(Use.Trigger);
        Assert.Equal(InputDevice.Mouse, _tracker.Current);
    }
}
