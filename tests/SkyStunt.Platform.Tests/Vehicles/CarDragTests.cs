using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public sealed class CarDragTests : IDisposable
{
    private readonly CarWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void DragSetByTheGame_Holds_AndTheControllersOwnBrakingGoesOnTopOfIt()
    {
        CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 400));
        var car = _world.PlayerCar(new Vector3(0, 0.5f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        _world.Run(0.5f);

        body.Drag = 7f;
        _world.Run(1f);
        Assert.Equal(7f, body.Drag);

        body.Drag = 0.5f;
        _world.Run(0.5f);
        Assert.Equal(0.5f, body.Drag);

        _world.Hold(Key.W, true);
        _world.Run(2f);
        _world.Hold(Key.W, false);
        _world.Hold(Key.S, true);
        _world.Run(0.1f);
        Assert.Equal(car.BrakeDrag, body.Drag);
        _world.Hold(Key.S, false);
        _world.Run(0.1f);
        Assert.Equal(0.5f, body.Drag);
    }
}
