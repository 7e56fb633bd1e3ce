using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Vehicles;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>A slide started at speed can be caught with the keys, whatever the body style.</summary>
public sealed class HandlingTests
{
    private const float Radians = MathF.PI / 180f;

    // Half a second of one key, half a second of the other, then hands off with the gas still held: with the
    // rear tyres gripping no better than the front, the buggy and the hyper car kept turning at 62 and 87°/s
    // with no key held.
    [Theory]
    [InlineData(BodyStyle.Hatch)]
    [InlineData(BodyStyle.Buggy)]
    [InlineData(BodyStyle.Sport)]
    [InlineData(BodyStyle.Rally)]
    [InlineData(BodyStyle.Muscle)]
    [InlineData(BodyStyle.Truck)]
    [InlineData(BodyStyle.Formula)]
    [InlineData(BodyStyle.Hyper)]
    public void At25MetresASecond_SteerThenCounterSteer_TheTurningStopsWithinASecondOfLettingGo(BodyStyle style)
    {
        var entry = Catalog.LoadBuiltIn().Vehicles.First(v => v.Look.Style == style);
        using var host = new HeadlessHost();
        VehicleInput.Install(host.Engine);
        var ground = GameObject.Create("ground", null, new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        var car = VehicleTemplates.Create(entry).Instantiate(new Vector3(0f, 0.5f, -1400f), Quaternion.Identity);
        car.Transform.LocalScale = new Vector3(1.3f);
        var body = car.GetComponent<Rigidbody>()!;
        PlayerVehicle.Active = car.GetComponent<CarController>();
        host.Advance(0.5f);
        host.Input.SetKey(Key.W, true);
        for (var t = 0f; Vector3.Dot(body.Velocity, car.Transform.Forward) < 25f; t += host.FrameLength)
        {
            Assert.True(t < 20f, $"{entry.Name} never reached 25 m/s");
            host.Frame();
        }
        float YawRate() => MathF.Abs(Vector3.Dot(body.AngularVelocity, car.Transform.Up)) / Radians;

        var peak = 0f;
        host.Input.SetKey(Key.D, true);
        peak = MathF.Max(peak, Drive(host, 0.5f, YawRate));
        host.Input.SetKey(Key.D, false);
        host.Input.SetKey(Key.A, true);
        peak = MathF.Max(peak, Drive(host, 0.5f, YawRate));
        host.Input.SetKey(Key.A, false);
        host.Advance(1f);

        // The keys did turn the car, and a second after letting go it runs straight, upright, on its wheels.
        Assert.True(peak > 15f, $"{entry.Name} turned at only {peak:0}°/s");
        var after = Drive(host, 1f, YawRate);
        Assert.True(after < 3f, $"{entry.Name} still turned at up to {after:0.0}°/s a second after the keys were let go");
        Assert.Equal(4, car.GetComponent<CarController>()!.GroundedWheels);
        Assert.True(body.Velocity.Length() > 20f, $"{entry.Name} slowed to {body.Velocity.Length():0} m/s");
    }

    private static float Drive(HeadlessHost host, float seconds, Func<float> yawRate)
    {
        var peak = 0f;
        for (var t = 0f; t < seconds; t += host.FrameLength)
        {
            host.Frame();
            peak = MathF.Max(peak, yawRate());
        }
        return peak;
    }
}
