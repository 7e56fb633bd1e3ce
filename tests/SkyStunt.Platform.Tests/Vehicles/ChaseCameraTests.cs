using System.Numerics;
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
        var menu = new ChaseCamera { UseDefaults = false, Distance = 4f, Height = 2f };
        menuCam.AddComponent(menu);
        ChaseCamera.DefaultDistance = 20f; // read once: later changes do not move existing cameras

        w.Hold(Key.W, true);
        w.Run(5f);

        Assert.Same(car, cam.Target);
        Assert.Equal(7f, cam.Distance);
        Assert.Equal(4f, menu.Distance);
        var offset = car.Transform.Position - cam.Transform.Position;
        Assert.True(Vector3.Dot(offset, car.Transform.Forward) > 4f, $"offset {offset}");
        Assert.InRange(cam.Transform.Position.Y - car.Transform.Position.Y, 1f, 3.5f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(offset)) > 0.8f, "looks at the car");
    }
}
