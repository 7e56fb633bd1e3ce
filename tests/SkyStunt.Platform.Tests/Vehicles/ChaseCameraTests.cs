/*
 * Drives a car in a headless world and checks where the chase camera ends up: its offset and view
 * direction, its lack of roll, its way round obstacles, and its answer to a haptic jolt. The
 * default distance and height are static and outlive a test, so tests that measure against
 * particular values set both before creating the camera. Each test lets the scene run before it
 * measures, because the camera needs time to reach its place.
 */
using System.Numerics;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public class ChaseCameraTests
{
    [Fact]
    public void Follows_the_player_car_from_behind_with_the_defaults_read_at_creation()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 200), new Vector3(60, 1, 600));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        ChaseCamera.DefaultDistance = 7f;
        ChaseCamera.DefaultHeight = 3f;
        var cam = GameObject.Create("cam").AddComponent<ChaseCamera>();
        var menuCam = GameObject.Create("menu cam");
        // Built by hand rather than through AddComponent<T>, so that its own distance and opt-out
        // are set before it is attached.
        var menu = new ChaseCamera { UseDefaults = false, Distance = 4f, Height = 2f };
        menuCam.AddComponent(menu);
        ChaseCamera.DefaultDistance = 20f; // read once: later changes do not move existing cameras

        w.Hold(Key.W, true);
        w.Run(5f);

        Assert.Same(car, cam.Target);
        Assert.Equal(7f, cam.Distance);
        Assert.Equal(4f, menu.Distance);
        // Points from the camera to the car, so a positive dot product with the car's forward
        // means the camera is behind.
        var offset = car.Transform.Position - cam.Transform.Position;
        Assert.True(Vector3.Dot(offset, car.Transform.Forward) > 4f, $"offset {offset}");
        Assert.InRange(cam.Transform.Position.Y - car.Transform.Position.Y, 1f, 3.5f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(offset)) > 0.8f, "looks at the car");
    }

    /// <summary>
    /// Over the tilts of ordinary road (a kicker and its landing, a side slope) the camera keeps world up: it never
    /// rolls, and once the car runs straight on flat road again it sits its distance behind and its height above.
    /// </summary>
    [Theory]
    [InlineData("flat")]
    [InlineData("kicker")]
    [InlineData("side slope")]
    public void OnOrdinaryRoadTheCameraKeepsWorldUpAndItsOffset(string road)
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 300), new Vector3(60, 1, 800));
        if (road == "kicker")
            CarWorld.Ramp(new Vector3(0, 1.2f, 60), 10f, 8f, 12f);
        if (road == "side slope")
        {
            // Replacing the rotation tilts the slab about its top centre. At 15 degrees its
            // surface leaves the ground near x -0.24 (2 - 0.6 / tan 15°), so a car driving along x
            // 0 has its +X side lifted more than the other.
            var slope = CarWorld.Ramp(new Vector3(2f, 0.6f, 60), 30f, 8f, 0f);
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        }
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        ChaseCamera.DefaultDistance = 9f;
        ChaseCamera.DefaultHeight = 6f;
        var cam = GameObject.Create("cam").AddComponent<ChaseCamera>();

        w.Hold(Key.W, true);
        var worstRoll = 0f;
        var frames = 0;
        w.Host.AdvanceUntil(() =>
        {
            // The right axis stays level under any yaw or pitch, so its Y component shows roll
            // alone. The condition doubles as a per-call probe and ends the wait on its 361st
            // call.
            worstRoll = MathF.Max(worstRoll, MathF.Abs(cam.Transform.Right.Y));
            Assert.True(cam.Transform.Up.Y > 0.5f, $"camera up {cam.Transform.Up} at frame {frames}");
            return ++frames > 360;
        }, 7f);
        w.Hold(Key.W, false);
        // The offset is measured with the car stopped and two more seconds run, so that lag from
        // driving does not blur it.
        w.Hold(Key.Space, true);
        Assert.True(w.Host.AdvanceUntil(() => car.Body!.Velocity.Length() < 0.3f, 30f), "the car never came to rest");
        w.Run(2f);

        // Both obstacles are centred at z 60 and the longer one ends near 75, so passing 100
        // proves that the roll check covered the whole crossing.
        Assert.True(car.Transform.Position.Z > 100f, $"car only reached {car.Transform.Position}");
        Assert.True(worstRoll < 1e-3f, $"camera rolled: right axis rose to {worstRoll}");
        var offset = cam.Transform.Position - car.Transform.Position;
        // Forward is flattened and normalised again so that this is a horizontal distance; the
        // sign is flipped because the camera's offset points backwards.
        var behind = -Vector3.Dot(offset, Vector3.Normalize(car.Transform.Forward with { Y = 0 }));
        Assert.InRange(behind, 8.5f, 9.5f);
        Assert.InRange(offset.Y, 5.5f, 6.5f);
    }

    [Fact]
    public void A_pillar_between_the_camera_and_the_car_brings_the_camera_in_front_of_it_and_it_backs_out_once_past()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 200), new Vector3(60, 1, 600));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        ChaseCamera.DefaultDistance = 9f;
        ChaseCamera.DefaultHeight = 6f;
        var cam = GameObject.Create("cam").AddComponent<ChaseCamera>();
        w.Run(1f);
        // Baseline with a clear view, compared again after the pillar is gone.
        var clear = Vector3.Distance(cam.Transform.Position, car.Transform.Position);

        // A tall, thin pillar just behind the car, across the line to the camera.
        var pillar = GameObject.Create("pillar", null, car.Transform.Position + new Vector3(0, 2f, -3f));
        // One metre thick and centred 3 m back, it fills 2.5 to 3.5 m behind the car.
        pillar.AddComponent<BoxCollider>().Size = new Vector3(1f, 12f, 1f);
        w.Run(0.2f);
        var offset = cam.Transform.Position - car.Transform.Position;
        Assert.True(-offset.Z < 3f, $"camera {-offset.Z} m behind the car, behind the pillar at 3 m");
        // The ray starts 1.2 m above the car's origin and stops at the camera, so geometry beyond
        // the camera cannot fail the check.
        var eye = car.Transform.Position + Vector3.UnitY * 1.2f;
        var toCamera = cam.Transform.Position - eye;
        Assert.False(Physics.Physics.Raycast(eye, toCamera, toCamera.Length(), out _, ~0, car.Body), $"something stands between the car and the camera at {offset}");

        pillar.Destroy();
        w.Run(2f);
        Assert.Equal(clear, Vector3.Distance(cam.Transform.Position, car.Transform.Position), 0.3f);
    }

    [Fact]
    public void A_haptic_jolt_shakes_the_driving_camera_briefly_and_a_removed_camera_is_let_go()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 0), new Vector3(60, 1, 60));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        var cam = GameObject.Create("cam").AddComponent<ChaseCamera>();
        w.Run(3f);
        // Measured relative to the car, so that movement of the car itself does not count as
        // shake.
        Vector3 Offset() => cam.Transform.Position - car.Transform.Position;
        var resting = Offset();

        new DesktopHaptics(rumble: null).Fire(HapticKind.HeavyImpact);
        var widest = 0f;
        for (var i = 0; i < 10; i++)
        {
            w.Run(1f / 60f);
            // A shake may swing back through its resting point, so the largest of ten samples is
            // kept, not the last.
            widest = MathF.Max(widest, Vector3.Distance(Offset(), resting));
        }
        w.Run(1f);

        Assert.True(widest > 0.05f, $"the camera moved only {widest} m in the jolt");
        Assert.True(Vector3.Distance(Offset(), resting) < 0.01f, $"the camera did not settle: {Offset()} against {resting}");
        // Only the change in the count matters, so other registrations do not upset the test.
        var registered = CameraShakeHook.Count;
        cam.GameObject.Destroy();
        w.Run(0.1f);
        Assert.Equal(registered - 1, CameraShakeHook.Count);
    }
}
