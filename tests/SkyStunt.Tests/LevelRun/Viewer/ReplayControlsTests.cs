/*
 * Checks the replay's controls and camera placement without a game or a scene. Straight builds a
 * made-up 20-second run whose position follows directly from its time, z = 10 * t, so a test can
 * check the clock and the pose against each other. The control tests work one ReplayControls
 * through speed, pause, seeking and camera choice, with time moving on only through Tick. The last
 * two tests call ReplayCameraRig directly with a chosen car position and rotation.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Viewer;

public sealed class ReplayControlsTests
{
    // A car on a straight along +Z at 10 m/s for 20 s.
    private static ReplayControls Straight()
    {
        // One pose is added per GhostTrack.Interval. The small slack in the loop's limit keeps
        // float rounding from dropping the last pose, at 20 s.
        var track = new GhostTrack();
        for (var k = 0; k * GhostTrack.Interval <= 20f + 1e-4f; k++)
            track.Add(new GhostPose(new Vector3(0f, 0f, 10f * k * GhostTrack.Interval), Quaternion.Identity, 0f, 0f));
        return new ReplayControls(new ReplayPlayer(new GhostData
        {
            CourseId = 1,
            VehicleName = "car",
            Mode = LevelType.EASY,
            LevelNumber = 1,
            RunTime = 20f,
            Splits = [],
            Track = track,
        }));
    }

    [Fact]
    public void SpeedSteps_FromAQuarterToFourTimes_StopAtEitherEnd_AndDriveThePlayer()
    {
        // The speeds are 0.25, 0.5, 1, 2 and 4. Each step returns whether the speed changed, so
        // the third Faster gives false and stays at 4, and the fifth Slower gives false and stays
        // at 0.25.
        var controls = Straight();
        Assert.Equal(1f, controls.Player.Speed);
        var up = new List<(bool, float)>();
        for (var i = 0; i < 3; i++)
            up.Add((controls.Faster(), controls.Player.Speed));
        Assert.Equal([(true, 2f), (true, 4f), (false, 4f)], up);
        var down = new List<(bool, float)>();
        for (var i = 0; i < 5; i++)
            down.Add((controls.Slower(), controls.Player.Speed));
        Assert.Equal([(true, 2f), (true, 1f), (true, 0.5f), (true, 0.25f), (false, 0.25f)], down);

        // Two seconds at the quarter speed reached above move the player on by 2 * 0.25 = 0.5 s.
        controls.Tick(2f);
        Assert.Equal(0.5f, controls.Player.Time, 4);
    }

    [Fact]
    public void Pause_HoldsTheRun_TheEndPausesIt_AndPlayThereStartsAgain()
    {
        var controls = Straight();
        controls.Tick(1f);
        controls.TogglePause();
        controls.Tick(3f);
        Assert.True(controls.Player.Paused);
        Assert.Equal(1f, controls.Player.Time, 4);

        controls.TogglePause();
        // Thirty seconds from 1 s would overshoot the 20 s run, so the time is held at 20 and the
        // player pauses itself.
        controls.Tick(30f);
        Assert.True(controls.Player.AtEnd);
        Assert.True(controls.Player.Paused);
        Assert.Equal(20f, controls.Player.Time, 4);

        // At the end the same toggle also rewinds: the time goes to 0, and one more second puts
        // the car at z = 10.
        controls.TogglePause();
        Assert.False(controls.Player.Paused);
        Assert.Equal(0f, controls.Player.Time);
        controls.Tick(1f);
        Assert.Equal(10f, controls.Player.Pose.Position.Z, 2);
    }

    [Theory]
    [InlineData(0f, 1, 5f)]
    [InlineData(2f, -1, 0f)]     // held at the start
    [InlineData(17f, 1, 20f)]    // held at the end
    [InlineData(12f, -1, 7f)]
    public void SeekSteps_MoveFiveSeconds_HeldWithinTheRun(float from, int steps, float to)
    {
        // A step is five seconds: 12 s and -1 give 7 s, so z = 70. From 2 s the sum would be -3,
        // which is held at 0.
        var controls = Straight();
        controls.Player.Seek(from);
        controls.SeekBy(steps);
        Assert.Equal(to, controls.Player.Time, 4);
        Assert.Equal(10f * to, controls.Player.Pose.Position.Z, 2);
    }

    [Fact]
    public void TheCameraCycles_ChaseSideOrbit_AndTurningOrZoomingTakesTheOrbitCamera_WithinItsLimits()
    {
        var controls = Straight();
        Assert.Equal(ReplayCameraMode.Chase, controls.Camera);
        Assert.Equal(
            [ReplayCameraMode.Side, ReplayCameraMode.Orbit, ReplayCameraMode.Chase],
            new[] { controls.NextCamera(), controls.NextCamera(), controls.NextCamera() });

        // The camera is back on Chase here, so the switch to Orbit comes from the turn itself. The
        // yaw goes round and stays within 0 to 360, while the pitch stops at its limit.
        controls.Orbit(-400f, 500f);
        Assert.Equal(ReplayCameraMode.Orbit, controls.Camera);
        Assert.InRange(controls.OrbitYaw, 0f, 360f);
        Assert.Equal(ReplayControls.MaxPitch, controls.OrbitPitch);
        controls.Orbit(0f, -500f);
        Assert.Equal(ReplayControls.MinPitch, controls.OrbitPitch);
        // A positive zoom brings the camera nearer, a negative one takes it away.
        controls.Zoom(100f);
        Assert.Equal(ReplayControls.MinDistance, controls.OrbitDistance);
        controls.Zoom(-100f);
        Assert.Equal(ReplayControls.MaxDistance, controls.OrbitDistance);

        // From Orbit the next camera is Chase. A zoom that is not a number must not take the orbit
        // camera as a real zoom would.
        controls.NextCamera();
        controls.Zoom(float.NaN);
        Assert.Equal(ReplayCameraMode.Chase, controls.Camera);
    }

    [Fact]
    public void TheCameras_StandBehind_Beside_AndWhereTheOrbitPutsThem_FacingTheCar()
    {
        // The car stands away from the origin, so a camera placed around the origin instead of the
        // car fails.
        var car = new Vector3(5f, 10f, 50f);
        var heading = Vector3.UnitZ;
        var cases = new (ReplayCameraMode Mode, float Yaw, Func<Vector3, bool> Where, string Says)[]
        {
            (ReplayCameraMode.Chase, 0f, e => e.Z < car.Z - 5f && e.Y > car.Y && MathF.Abs(e.X - car.X) < 0.01f, "behind and above"),
            (ReplayCameraMode.Side, 0f, e => MathF.Abs(e.X - car.X) > 5f && MathF.Abs(e.Z - car.Z) < 3f, "beside"),
            (ReplayCameraMode.Orbit, 0f, e => e.Z < car.Z, "behind at yaw 0"),
            (ReplayCameraMode.Orbit, 180f, e => e.Z > car.Z + 5f, "in front at yaw 180"),
        };
        foreach (var (mode, yaw, where, says) in cases)
        {
            var (eye, rotation) = ReplayCameraRig.Place(mode, car, heading, yaw, 10f, 10f);
            Assert.True(where(eye), $"{mode} {yaw}: the camera at {eye} is not {says}");
            // The camera looks along its local +Z, at a point AimHeight above the car's position.
            // A dot product over 0.999 allows about 2.5 degrees of error.
            var look = Vector3.Transform(Vector3.UnitZ, rotation);
            var toCar = Vector3.Normalize(car + new Vector3(0f, ReplayCameraRig.AimHeight, 0f) - eye);
            Assert.True(Vector3.Dot(look, toCar) > 0.999f, $"{mode} {yaw}: the camera looks along {look}, not at the car");
        }
    }

    [Fact]
    public void TheHeading_IsTheNoseOnTheLevel_AndKeptWhileTheCarPointsStraightUp()
    {
        // A quarter turn about Y brings the nose from +Z to +X.
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var heading = ReplayCameraRig.Heading(left, Vector3.UnitZ);
        Assert.Equal(1f, heading.X, 4);

        // This turn about X points the nose along +Y, which leaves no direction on the level, so
        // the heading passed in comes back unchanged.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Assert.Equal(heading, ReplayCameraRig.Heading(upright, heading));
    }
}
