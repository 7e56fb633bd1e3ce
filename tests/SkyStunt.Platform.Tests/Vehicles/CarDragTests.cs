using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Tests.PhysicsTests;

namespace SkyStunt.Platform.Tests.Vehicles;

/// <summary>
/// The game writes a body's drag (a brake pedal, a stopped run, a revive); the car brakes through a drag of its
/// own. Neither overwrites the other and the body feels the larger.
/// </summary>
public sealed class CarDragTests
{
    public static TheoryData<float, Key[], float, float> Cases => new()
    {
        // game's drag, keys held, drag the body feels while they are held and after
        { 0f, [], 0.02f, 0.02f },
        { 0.5f, [], 0.5f, 0.5f },
        { 0.5f, [Key.S], 7f, 0.5f },
        { 7f, [Key.S], 7f, 7f },
        { 0.5f, [Key.Space], 2.8f, 0.5f },
        { 7f, [Key.Space], 7f, 7f },
        { 0.5f, [Key.S, Key.Space], 7f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBodyFeelsTheLargerOfTheGamesDragAndTheCarsOwn_AndTheGamesIsNeverOverwritten(float gameDrag, Key[] held, float felt, float feltAfter)
    {
        using var world = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 400));
        var car = world.PlayerCar(new Vector3(0, 0.5f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        world.Run(0.5f);
        body.Drag = gameDrag;

        foreach (var key in held)
            world.Hold(key, true);
        world.Run(0.1f); // braking, not yet long enough at a standstill to engage reverse

        Assert.Equal(gameDrag, body.Drag);
        Assert.Equal(felt, body.EffectiveDrag, 5);

        foreach (var key in held)
            world.Hold(key, false);
        world.Run(0.1f);

        Assert.Equal(gameDrag, body.Drag);
        Assert.Equal(feltAfter, body.EffectiveDrag, 5);
    }

    [Theory]
    [InlineData(Key.S)]
    [InlineData(Key.Space)]
    public void BrakingInTheAir_DoesNotSlowTheJump(Key held)
    {
        using var world = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 400));
        var car = world.PlayerCar(new Vector3(0, 30f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0, 0, 20f);

        world.Hold(held, true);
        world.Run(0.5f);

        Assert.True(body.Position.Y > 20f, "the car should still be in the air");
        Assert.Equal(0.02f, body.EffectiveDrag, 5);
    }

    [Fact]
    public void DragTheGameReadsWhileTheCarBrakes_PutBackLater_LeavesNoBrakingBehind()
    {
        using var world = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(40, 1, 400));
        var car = world.PlayerCar(new Vector3(0, 0.5f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        world.Run(0.5f);
        world.Hold(Key.W, true);
        world.Run(2f);
        world.Hold(Key.W, false);

        world.Hold(Key.S, true);
        world.Run(0.1f);
        var kept = body.Drag; // as a brake pedal keeps the drag it will put back on release
        body.Drag = 0.3f;
        world.Run(0.5f);
        Assert.Equal(0.3f, body.Drag);
        Assert.Equal(7f, body.EffectiveDrag);

        world.Hold(Key.S, false);
        body.Drag = kept;
        world.Run(0.5f);
        Assert.Equal(0.02f, body.EffectiveDrag);
    }

    [Theory]
    [InlineData(0.5f, 7f, 8.7719f)]
    [InlineData(7f, 2.8f, 8.7719f)]
    [InlineData(2.8f, 0.5f, 9.4697f)]
    [InlineData(0f, 0f, 10f)]
    public void A_step_slows_the_body_by_the_larger_drag(float gameDrag, float controllerDrag, float speedAfter)
    {
        using var physics = new PhysicsWorld();
        var rb = PhysicsWorld.Ball("ball", Vector3.Zero, gravity: false);
        rb.Drag = gameDrag;
        rb.ControllerDrag = controllerDrag;
        rb.Velocity = new Vector3(10f, 0f, 0f);

        physics.Step();

        // 10 m/s slowed by 1 / (1 + drag * 0.02 s) over one step.
        Assert.Equal(speedAfter, rb.Velocity.X, 3);
    }
}
