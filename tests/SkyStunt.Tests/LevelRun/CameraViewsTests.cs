/*
 * Checks the driving camera's views and field of view in a running level. The C key and a gamepad
 * button step through Chase, ChaseNear, ChaseFar and Bumper, and the chosen view and field of view
 * are stored in Prefs. To show that a value is kept, a test runs two games in turn on one
 * temporary data folder, the first disposed before the second opens it.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.LevelRun;

public sealed class CameraViewsTests
{
    private static CameraViews Views(HudRun run) => run.Manager.driveCamera!.GetComponent<CameraViews>()!;

    /// <summary>The camera's distance from the car, and how far ahead of the car's origin it sits along the car's nose.</summary>
    private static (float Distance, float Ahead) CameraPlace(HudRun run)
    {
        // A second lets the camera reach its place after a switch. The car may be moving, so both
        // positions are read afterwards, in the same frame.
        run.Host.Advance(1f);
        var car = run.Manager.vehicle!.Transform;
        var camera = run.Manager.driveCamera!.Transform.Position;
        // The dot product with the car's forward direction is a signed length along the nose: a
        // camera 5 m straight behind gives -5, one 1 m in front gives 1.
        return (Vector3.Distance(camera, car.Position), Vector3.Dot(camera - car.Position, car.Forward));
    }

    [Fact]
    public void C_steps_through_the_views_each_placing_the_camera_its_own_way_and_the_choice_is_kept()
    {
        var data = Path.Combine(Path.GetTempPath(), "skystunt-views-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new HudRun(3, data, autoplay: true))
            {
                run.RunToHud();
                Assert.Equal(CameraView.Chase, Views(run).Current);
                var chase = CameraPlace(run);
                Assert.True(chase.Ahead < 0f, "the chase camera is behind the car");

                run.TapKey(Key.C);
                Assert.Equal(CameraView.ChaseNear, Views(run).Current);
                var near = CameraPlace(run);

                run.TapKey(Key.C);
                Assert.Equal(CameraView.ChaseFar, Views(run).Current);
                var far = CameraPlace(run);
                Assert.True(near.Distance < chase.Distance && chase.Distance < far.Distance, $"near {near.Distance}, chase {chase.Distance}, far {far.Distance}");

                run.TapKey(Key.C);
                Assert.Equal(CameraView.Bumper, Views(run).Current);
                var bumper = CameraPlace(run);
                Assert.True(bumper.Ahead > 0f && bumper.Distance < 3f, $"bumper camera {bumper.Distance} m away, {bumper.Ahead} m ahead");
                var look = run.Manager.driveCamera!.Transform.Forward;
                // A dot product above 0.99 keeps the two directions within about 8 degrees of each
                // other.
                Assert.True(Vector3.Dot(look, run.Manager.vehicle!.Transform.Forward) > 0.99f);
                // The view is stored as its enum number; the fallback of -1 makes a missing entry
                // fail.
                Assert.Equal((int)CameraView.Bumper, Prefs.GetInt(CameraViews.PrefsKey, -1));
            }
            using (var again = new HudRun(3, data))
            {
                again.RunToHud();
                Assert.Equal(CameraView.Bumper, Views(again).Current);
                // The stored view must also reach the chase camera that places the picture, not
                // just the Current value.
                Assert.True(again.Manager.driveCamera!.GetComponent<ChaseCamera>()!.Bumper);

                // Round again to the chase.
                again.TapKey(Key.C);
                Assert.Equal(CameraView.Chase, Views(again).Current);
                Assert.False(again.Manager.driveCamera.GetComponent<ChaseCamera>()!.Bumper);
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_gamepad_x_button_switches_too_but_neither_switches_once_the_player_bound_it_to_an_action()
    {
        using var run = new HudRun(3);
        run.RunToHud();
        run.Host.Input.GamepadAvailable = true;
        run.Host.Input.SetGamepadButton(GamepadButton.FaceLeft, true);
        run.Host.Frame();
        // The button is down for one frame and up for the next, so this is a single press and must
        // move the view a single step.
        run.Host.Input.SetGamepadButton(GamepadButton.FaceLeft, false);
        run.Host.Frame();
        Assert.Equal(CameraView.ChaseNear, Views(run).Current);

        var bindings = InputBindings.Of(run.Game.Engine);
        // Respawn now owns both C and the gamepad button, so the presses below must leave the view
        // at ChaseNear, where the first half of the test put it.
        bindings.Set(InputAction.Respawn, new InputBinding(Key.C, Key.None, GamepadButton.FaceLeft));
        run.TapKey(Key.C);
        run.Host.Input.SetGamepadButton(GamepadButton.FaceLeft, true);
        run.Host.Frame();
        Assert.Equal(CameraView.ChaseNear, Views(run).Current);
    }

    /// <summary>
    /// A null stores nothing and so tests the default. 170 is cut to the maximum. NaN compares
    /// false with any bound, so a plain clamp would let it through; it must give the default
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(null, CameraViews.DefaultFieldOfView)]
    [InlineData(80f, 80f)]
    [InlineData(170f, CameraViews.MaxFieldOfView)]
    [InlineData(float.NaN, CameraViews.DefaultFieldOfView)]
    public void The_driving_camera_takes_the_stored_field_of_view_within_its_range(float? stored, float expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "skystunt-fov-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (stored is { } value)
            {
                // This game is started only so that Prefs writes to the data folder. It is
                // disposed at the end of the block, before the second game reads the value.
                using var first = new HudRun(3, data);
                Prefs.SetFloat(CameraViews.FieldOfViewKey, value);
            }
            using var run = new HudRun(3, data);
            run.RunToHud();
            Assert.Equal(expected, run.Manager.driveCamera!.FieldOfView);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
