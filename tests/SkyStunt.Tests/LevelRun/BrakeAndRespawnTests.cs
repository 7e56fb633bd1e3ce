/*
 * Checks the drag a brake applies before a vehicle has supplied a figure, and the return of a car
 * that has left the course. The first test builds a few bare objects on a headless host; the
 * second drops the car of a loaded level.
 */
using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.LevelRun;

public sealed class BrakeAndRespawnTests
{
    [Fact]
    public void ABrakeNotYetGivenAVehiclesFigure_BrakesWithDrag7()
    {
        using var host = new HeadlessHost();
        new GameObject("Vibrations").AddComponent<ZTVibrationsManager>();
        new GameObject("AppDataManager").AddComponent<AppDataManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        // Starts away from 7, so the check passes only if pressing the brake changed it.
        body.Drag = 0.1f;
        var brake = new GameObject("Brake").AddComponent<BrakeController>();
        brake.vehicle = car;

        brake.OnPointerDown();

        Assert.Equal(7f, body.Drag);
    }

    [Fact]
    public void ACarThatFallsOffARealLevel_IsPutBackOnTheCourse()
    {
        using var run = new RunFixture(level: 3);
        var body = run.Vehicle.GetComponent<Rigidbody>()!;
        var respawn = run.Vehicle.GetComponent<RespawnController>()!;
        var start = body.Position;

        body.Teleport(start - new Vector3(0f, 40f, 0f), body.Rotation);
        Assert.True(run.Host.AdvanceUntil(() => respawn.RespawnCount == 1, 3f), "the car was never brought back");
        // Gives the car a second to settle before its distance from the start is measured.
        run.Host.Advance(1f);

        Assert.InRange(Vector3.Distance(start, body.Position), 0f, 3f);
    }
}
