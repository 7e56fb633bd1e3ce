/*
 * Checks the on-screen controls of a run: the hint hand, the camera look, the choice of steering
 * scheme, the gas tutorial, and the steering and gear widgets. Each test starts a HudRun on the
 * level that shows what it needs (1 for the tutorial, 2 for the controls choice, 3 mostly for the
 * rest) and usually calls RunToHud before it touches anything. Input goes in as presses, keys or
 * stick values, and takes effect as Host.Advance or Host.Frame moves time on. The private helpers
 * measure how far the camera turns round the car and whether the hint hides the road.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

/// <summary>The on-screen controls, set to show whatever the input.</summary>
public sealed class HudControlsTests
{
    [Fact]
    public void Hint_hand_goes_with_the_first_camera_drag_and_stays_gone_in_later_runs()
    {
        // Both runs use this folder, which is how the second one finds what the first one saved.
        // The unique name keeps other test runs from sharing it.
        var data = Path.Combine(Path.GetTempPath(), "skystunt-hand-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new HudRun(3, data, controls: OnScreenControlsChoice.Always))
            {
                run.RunToHud();
                var hand = run.Hud.hand!;
                Assert.True(hand.ActiveSelf);

                // A drag that starts on the gas pedal belongs to the pedal, not to the camera.
                var gas = run.Hud.gasPedal!;
                run.Press(HudRun.CentreOf(gas.GameObject));
                Assert.True(PlayerVehicle.Gas.IsPressed);
                // The drag leaves the pedal and crosses open screen, where a new press would turn
                // the camera. The press still belongs to the pedal it began on, so the hand stays
                // and nothing is saved.
                run.MoveTo(HudRun.CentreOf(gas.GameObject) + new System.Numerics.Vector2(-300, -200));
                run.Release();
                Assert.False(PlayerVehicle.Gas.IsPressed);
                Assert.True(hand.ActiveSelf);
                Assert.False(AppDataManager.Instance!.firstSessionPlayed);

                // The same gesture begun on open screen: 60 pixels to the side are enough to count
                // as a camera drag.
                run.Press(new(900, 300));
                run.MoveTo(new(960, 300));
                run.Release();
                Assert.False(hand.ActiveSelf);
                Assert.True(AppDataManager.Instance.firstSessionPlayed);
            }
            using (var again = new HudRun(3, data, controls: OnScreenControlsChoice.Always))
            {
                again.RunToHud();
                Assert.False(again.Hud.hand!.ActiveSelf);
                Assert.Equal(1, Prefs.GetInt(AppDataManager.KeyFirstSessionPlayed, 0));
            }
        }
        finally
        {
            // Runs after both using blocks have disposed their runs, so the folder is no longer in
            // use when it is deleted.
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(VehicleControlType.STEERING)]
    [InlineData(VehicleControlType.BUTTONS)]
    [InlineData(VehicleControlType.TILT)]
    public void Hint_hand_covers_neither_the_road_ahead_nor_the_steering_widgets(VehicleControlType scheme)
    {
        using var run = new HudRun(3, controls: OnScreenControlsChoice.Always);
        run.Manager.VehicleControls(scheme);
        run.RunToHud();
        var hand = run.Hud.hand!;
        Assert.True(hand.ActiveInHierarchy);
        var rect = hand.GetComponent<RectTransform>()!.ScreenRect;

        var controls = run.Screen(ZTScreenName.Hud).Transform.Find("MobileControls")!;
        var widgets = new List<Image>();
        controls.GameObject.GetComponentsInChildren(widgets);
        foreach (var widget in widgets)
        {
            // Only images that take touches count; the hint may lie over plain decoration.
            if (widget.RaycastTarget)
                Assert.False(Overlap(rect, widget.GetComponent<RectTransform>()!.ScreenRect), widget.GameObject.Name + " lies under the hint");
        }

        // The road from the car to 120 m ahead, standing still and after a few seconds of driving.
        AssertRoadClear(run, rect);
        run.Host.Input.SetKey(Key.W, true);
        run.Host.Advance(3f);
        run.Host.Input.SetKey(Key.W, false);
        AssertRoadClear(run, rect);
    }

    /// <summary>
    /// Samples the road surface ahead of the car, projects each sample to the screen and fails if
    /// the hint's rectangle contains one. It needs a main camera and a loaded course, so it can
    /// only be called once the run is up.
    /// </summary>
    private static void AssertRoadClear(HudRun run, UiRect hint)
    {
        var camera = Camera.Main!;
        var path = run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path;
        // The car's place on the course is taken from the nearest path point; the 120 m are
        // counted along the path from there, not in a straight line.
        var from = path.Points[path.NearestIndex(run.Manager.vehicle!.Transform.Position)].Distance;
        var width = run.Host.Engine.ScreenWidth;
        var height = run.Host.Engine.ScreenHeight;
        var seen = 0;
        foreach (var point in path.Points)
        {
            if (point.IsGap || point.Distance < from || point.Distance > from + 120f)
                continue;
            // A level direction across the road, at right angles to the way it runs.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, point.Forward));
            // Five samples from edge to edge. On a road 8 m wide they lie at -4, -2, 0, 2 and 4 m
            // from the middle.
            for (var across = -0.5f; across <= 0.5f; across += 0.25f)
            {
                var v = camera.WorldToViewportPoint(point.Position + side * (point.Width * across));
                // A point behind the camera would project to a meaningless place on the screen.
                if (v.Z <= 0f)
                    continue;
                // Viewport Y grows upwards and screen Y downwards, hence the 1 - Y: a viewport Y
                // of 0.25 on a screen 1000 pixels high lies 750 from the top.
                var onScreen = new Vector2(v.X * width, (1f - v.Y) * height);
                Assert.False(hint.Contains(onScreen), $"the hint covers the road {point.Distance - from:F0} m ahead at {onScreen}");
                seen++;
            }
        }
        // Without this the check would pass when no road was sampled. At five samples a point it
        // takes more than 20 path points.
        Assert.True(seen > 100, "the road ahead was not in view");
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge don't overlap: with a from 0 to 10
    /// and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public enum LookInput { KeyQ, KeyE, RightStick }

    [Theory]
    [InlineData(LookInput.KeyQ)]
    [InlineData(LookInput.KeyE)]
    [InlineData(LookInput.RightStick)]
    public void Camera_look_from_keys_or_stick_turns_the_camera_and_counts_as_the_first_drag(LookInput input)
    {
        using var run = new HudRun(3, controls: OnScreenControlsChoice.Always);
        run.RunToHud();
        var hand = run.Hud.hand!;
        var camera = run.Manager.driveCamera!.Transform;
        var car = run.Manager.vehicle!.Transform;
        Assert.True(hand.ActiveSelf);

        // A resting stick's drift is no look.
        run.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.05f);
        run.Host.Advance(0.3f);
        Assert.True(hand.ActiveSelf);
        run.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // Measured from the car, so that only the camera's place round it counts and not where the
        // car is. It is taken after the drift check, which leaves the stick at rest.
        var before = Bearing(camera.Position - car.Position);

        switch (input)
        {
            case LookInput.KeyQ: run.Host.Input.SetKey(Key.Q, true); break;
            case LookInput.KeyE: run.Host.Input.SetKey(Key.E, true); break;
            case LookInput.RightStick: run.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 1f); break;
        }
        run.Host.Advance(0.5f);

        Assert.False(hand.ActiveSelf);
        Assert.True(AppDataManager.Instance!.firstSessionPlayed);
        // Wrapped because bearings jump at 180 degrees: going from 170 to -170 gives -340, which
        // is really a turn of 20.
        var turned = MathF.Abs(WrapDegrees(Bearing(camera.Position - car.Position) - before));
        Assert.True(turned > 20f, $"the camera turned only {turned:F1} degrees");
    }

    /// <summary>Degrees the driving camera goes round the car while <paramref name="hold"/> is held for half a second.</summary>
    private static float TurnWhile(HudRun run, Action<bool> hold)
    {
        var camera = run.Manager.driveCamera!.Transform;
        var car = run.Manager.vehicle!.Transform;
        var before = Bearing(camera.Position - car.Position);
        hold(true);
        run.Host.Advance(0.5f);
        hold(false);
        // One more frame lets the release take effect, so the input of one measurement doesn't run
        // on into the next.
        run.Host.Frame();
        // The size of the turn without its direction. Half a second of a working look gives more
        // than 20 degrees; callers take less than 2 as standing still.
        return MathF.Abs(WrapDegrees(Bearing(camera.Position - car.Position) - before));
    }

    /// <summary>
    /// Wraps a key as the press-and-release action that TurnWhile expects.
    /// </summary>
    private static Action<bool> Holding(HudRun run, Key key) => down => run.Host.Input.SetKey(key, down);

    [Fact]
    public void A_rebound_look_key_turns_the_camera_and_the_key_it_replaced_no_longer_does()
    {
        using var run = new HudRun(3, controls: OnScreenControlsChoice.Always);
        run.RunToHud();
        Assert.True(InputBindings.Of(run.Game.Engine).Rebind(InputAction.LookLeft, BindingSlot.Primary, Key.Z, out _));

        // The replaced key is tried first, while the camera has not been turned yet.
        var byOldKey = TurnWhile(run, Holding(run, Key.Q));
        Assert.True(byOldKey < 2f, $"Q still turned the camera {byOldKey:F1} degrees");
        var byNewKey = TurnWhile(run, Holding(run, Key.Z));
        Assert.True(byNewKey > 20f, $"Z turned the camera only {byNewKey:F1} degrees");
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    public void Look_keys_and_stick_leave_the_camera_still_under_a_pop_up_and_work_again_once_it_closes(string popUp)
    {
        using var run = new HudRun(3, controls: OnScreenControlsChoice.Always);
        run.RunToHud();
        var screens = GUIManager.Instance!;
        if (popUp == "pause")
            run.Host.Find("Button_Pause")!.GetComponent<Button>()!.Click();
        else
            screens.OpenScreenExplicitly(ZTScreenName.Settings);
        // Lets the pop-up take effect before the input is measured.
        run.Host.Frame();
        // The settings pop-up leaves the run going: only what covers the HUD keeps the camera still there.
        Assert.Equal(popUp == "pause", run.Manager.isPaused);

        var byKey = TurnWhile(run, Holding(run, Key.E));
        var byStick = TurnWhile(run, down => run.Host.Input.SetGamepadAxis(GamepadAxis.RightX, down ? -1f : 0f));
        Assert.True(byKey < 2f && byStick < 2f, $"under the {popUp} the camera turned {byKey:F1} degrees by key, {byStick:F1} by stick");
        // The look that is ignored must not count as the first drag either, or the hint would be
        // used up without the player having seen the camera move.
        Assert.True(run.Hud.hand!.ActiveSelf, "a look under a pop-up took the hint hand away");

        if (popUp == "pause")
            run.ScreenComponent<Screen_Pause>(ZTScreenName.Pause).Button_ResumeClicked();
        else
            screens.Back();
        run.Host.Frame();
        // The same key as before, so the pop-up is the only difference between the two
        // measurements.
        var afterwards = TurnWhile(run, Holding(run, Key.E));
        Assert.True(afterwards > 20f, $"after the {popUp} the camera turned only {afterwards:F1} degrees");
    }

    /// <summary>
    /// The angle round the vertical axis, from +Z towards +X; height plays no part. (0, 5, 1) gives
    /// 0 and (1, 5, 0) gives 90.
    /// </summary>
    private static float Bearing(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    /// <summary>
    /// Brings a difference of angles into -180 to 180 by taking off the nearest whole number of
    /// turns: 350 becomes -10.
    /// </summary>
    private static float WrapDegrees(float a) => a - 360f * MathF.Round(a / 360f);

    [Theory]
    [InlineData("Button_Buttons", VehicleControlType.BUTTONS, VehicleInput.TouchPedals, "SteerButtons")]
    [InlineData("Button_Tilt", VehicleControlType.TILT, VehicleInput.GyroTilt, "TiltIndicator")]
    [InlineData("Button_Steering", VehicleControlType.STEERING, VehicleInput.SteeringWheel, "SteeringWheel")]
    public void Controls_choice_saves_applies_at_once_and_closes_with_the_confirmation(
        string option, VehicleControlType saved, int mode, string widget)
    {
        using var run = new HudRun(2, controls: OnScreenControlsChoice.Always);
        var panel = run.Manager.selectControls!;
        // As on a device that senses tilt, which offers it.
        panel.GetComponent<SelectControls>()!.tiltSensor = true;
        Assert.True(run.Host.AdvanceUntil(() => panel.ActiveSelf, 1f), "the choice panel did not appear");
        var button = panel.Transform.Find("Panel/" + option)!;
        button.GameObject.GetComponent<Button>()!.Click();
        var tappedAt = run.RealTime;

        // No time has passed since the click, so saving, switching the mode and showing the tick
        // all have to happen within it.
        Assert.Equal((int)saved, Prefs.GetInt(AppDataManager.KeyCurrentControls, 0));
        Assert.Equal(mode, PlayerVehicle.ControlMode);
        Assert.True(button.Find("Tick")!.GameObject.ActiveSelf);

        Assert.True(run.Host.AdvanceUntil(() => !panel.ActiveSelf, 1f));
        // The panel stays for about half a second after the tap, and the confirmation is already
        // up when it goes.
        Assert.InRange(run.RealTime - tappedAt, 0.45, 0.55);
        Assert.True(run.Manager.controlsSelected!.ActiveSelf);

        // The widgets of the new scheme are the ones shown once the HUD is up.
        run.RunToHud();
        var controls = run.Screen(ZTScreenName.Hud).Transform.Find("MobileControls")!;
        // Exactly one of the three widgets may be active, so a leftover from the previous scheme
        // fails as well.
        foreach (var name in new[] { "SteerButtons", "TiltIndicator", "SteeringWheel" })
            Assert.Equal(name == widget, controls.Find(name)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_count_the_clock_and_the_car_wait_for_the_controls_choice_in_every_run_of_level_2()
    {
        using var run = new HudRun(2, controls: OnScreenControlsChoice.Always);
        // The second pass starts with a scheme already saved by the first, and the panel has to
        // come back and hold everything up all the same.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // Read anew in each pass, because the restart replaces the manager along with its
            // screens and its car.
            var manager = run.Manager;
            var start = run.ScreenComponent<Screen_HudStart>(ZTScreenName.HudStart);
            var panel = manager.selectControls!;
            var carAt = manager.vehicle!.Transform.Position;
            var counter = start.text_Counter!.Value;

            // Left alone well past the count's usual end, with the gas held: nothing starts under the panel.
            run.Host.Input.SetKey(Key.W, true);
            run.Host.Advance(8f);
            run.Host.Input.SetKey(Key.W, false);
            Assert.True(panel.ActiveSelf, $"run {attempt}: the choice panel is not shown");
            Assert.Equal(ZTScreenName.HudStart, GUIManager.Instance!.CURRENTSCREENNAME);
            Assert.Equal(counter, start.text_Counter.Value);
            Assert.False(manager.RunStarted);
            Assert.Equal((0f, 0f), (manager.timer, manager.RunTime));
            Assert.False(manager.Car!.ControllerEnabled);
            Assert.True(Vector3.Distance(carAt, manager.vehicle.Transform.Position) < 0.05f, $"run {attempt}: the car moved behind the panel");

            // The count begins once the panel and the confirmation after it have both gone from over the road.
            panel.Transform.Find("Panel/Button_Buttons")!.GameObject.GetComponent<Button>()!.Click();
            var confirmation = manager.controlsSelected!;
            Assert.True(run.Host.AdvanceUntil(() => !panel.ActiveSelf, 1f));
            Assert.True(confirmation.ActiveSelf);
            Assert.True(run.Host.AdvanceUntil(() => !confirmation.ActiveSelf, 3f));
            var clearAt = run.RealTime;
            // The moment the confirmation goes, the counter still shows its starting text; the
            // count then has 0.1 s to reach its first "3".
            Assert.Equal(counter, start.text_Counter.Value);
            Assert.False(manager.RunStarted);
            Assert.True(run.Host.AdvanceUntil(() => start.text_Counter.Value == "3", 0.1f), "the count did not begin when the road was clear");
            run.RunToHud();
            // From a clear road to the HUD takes the three seconds of the count, with a little
            // room for the frames around it.
            Assert.InRange(run.RealTime - clearAt, 2.9, 3.2);
            Assert.True(manager.RunStarted);
            run.Host.Advance(1f);
            // The run's clock starts with the HUD and not earlier: one second on it shows about 1
            // s, with nothing of the time spent at the panel.
            Assert.InRange(manager.RunTime, 0.98f, 1.04f);

            // The pause screen's restart brings the next run, and the choice again.
            run.Hud.Button_PauseClicked();
            run.ScreenComponent<Screen_Pause>(ZTScreenName.Pause).Button_RestartClicked();
            // Instance also differs from the old manager while it is null, so the second condition
            // waits for a new one that is alive.
            Assert.True(run.Host.AdvanceUntil(() => GameManager.Instance != manager && GameManager.Instance is { IsAlive: true }, 4f), "the restart did not load a new run");
            run.Host.Frame();
        }
    }

    /// <summary>
    /// The ways of giving gas that must each end the tutorial: the pedal on screen, two keys and
    /// the gamepad's trigger.
    /// </summary>
    public enum GasPress { Pedal, KeyW, KeyUp, RightTrigger }

    [Theory]
    [InlineData(GasPress.Pedal)]
    [InlineData(GasPress.KeyW)]
    [InlineData(GasPress.KeyUp)]
    [InlineData(GasPress.RightTrigger)]
    public void Tutorial_lifts_the_gas_pedal_and_any_gas_press_ends_it_and_brings_the_wheel_back(GasPress press)
    {
        using var run = new HudRun(1, controls: OnScreenControlsChoice.Always);
        run.RunToHud();
        var tutorial = run.Manager.raceTutorial!;
        var lifted = tutorial.GetComponent<TutorialRace>()!;
        var gas = run.Hud.gasPedal!;
        Assert.Equal(VehicleInput.SteeringWheel, PlayerVehicle.ControlMode);
        Assert.True(tutorial.ActiveInHierarchy);
        // The tutorial moves the real pedal under a parent of its own and hides the wheel, so
        // ending it has to undo both.
        Assert.Same(lifted.newParent, gas.Transform.Parent);
        Assert.False(lifted.steeringWheelParent!.ActiveSelf);

        // Nothing but gas ends it.
        run.TapKey(Key.D);
        run.TapKey(Key.S);
        Assert.True(tutorial.ActiveSelf);

        switch (press)
        {
            case GasPress.Pedal: run.Press(HudRun.CentreOf(gas.GameObject)); break;
            case GasPress.KeyW: run.Host.Input.SetKey(Key.W, true); break;
            case GasPress.KeyUp: run.Host.Input.SetKey(Key.Up, true); break;
            case GasPress.RightTrigger: run.Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f); break;
        }
        run.Host.Frame();
        Assert.False(tutorial.ActiveSelf);
        Assert.Same(lifted.originalParent, gas.Transform.Parent);
        Assert.True(lifted.steeringWheelParent.ActiveSelf);
    }

    [Fact]
    public void Tutorial_leaves_the_wheel_hidden_when_the_scheme_has_none()
    {
        using var run = new HudRun(1, controls: OnScreenControlsChoice.Always);
        run.Manager.VehicleControls(VehicleControlType.BUTTONS);
        run.RunToHud();
        var tutorial = run.Manager.raceTutorial!;
        var lifted = tutorial.GetComponent<TutorialRace>()!;
        Assert.True(tutorial.ActiveInHierarchy);

        run.TapKey(Key.W);
        Assert.False(tutorial.ActiveSelf);
        // Ending the tutorial shows the wheel again only if the scheme uses it. With BUTTONS it
        // stays hidden and the left button is there instead.
        Assert.False(lifted.steeringWheelParent!.ActiveSelf);
        Assert.True(run.Host.Find("Button_Left")!.ActiveInHierarchy);
    }

    [Fact]
    public void Steering_widgets_write_the_steering_and_the_gear_pair_hands_over()
    {
        using var run = new HudRun(3, controls: OnScreenControlsChoice.Always);
        run.RunToHud();
        var wheel = run.Screen(ZTScreenName.Hud).Transform.Find("MobileControls/SteeringWheel/Wheel")!;
        var rect = wheel.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Grabs the wheel near its top and drags to its right edge, a quarter turn clockwise. That
        // gives 0.5 to 0.7 of full steering, so full lock takes more than a quarter turn.
        run.Press(new(rect.Center.X, rect.Y + 10));
        run.MoveTo(new(rect.X + rect.Width - 10, rect.Center.Y));
        Assert.InRange(PlayerVehicle.SteerInput, 0.5f, 0.7f);
        run.Release();
        run.Host.Advance(0.5f);
        // Half a second after the release the wheel has come back to exactly 0.
        Assert.Equal(0f, PlayerVehicle.SteerInput);

        run.Manager.VehicleControls(VehicleControlType.BUTTONS);
        run.Host.Frame();
        var left = run.Host.Find("Button_Left")!;
        run.Press(HudRun.CentreOf(left));
        // A button steers fully at once and drops to 0 on release, with no time passing in
        // between, unlike the wheel.
        Assert.Equal(-1f, PlayerVehicle.SteerInput);
        run.Release();
        Assert.Equal(0f, PlayerVehicle.SteerInput);

        var car = run.Manager.Car!;
        var gear = car.Gear;
        run.Host.Find("Button_GearUp")!.GetComponent<Button>()!.Click();
        Assert.Equal(gear + 1, car.Gear);
        // Only one button of the pair can be found at a time: shifting up swaps it for the down
        // button, and shifting down swaps it back.
        Assert.Null(run.Host.Find("Button_GearUp"));
        run.Host.Find("Button_GearDown")!.GetComponent<Button>()!.Click();
        Assert.Equal(gear, car.Gear);
        Assert.NotNull(run.Host.Find("Button_GearUp"));
        Assert.Null(run.Host.Find("Button_GearDown"));
    }
}
