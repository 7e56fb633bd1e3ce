using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Vehicles;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>Each car bounces on its springs at the frequency and with the damping its body style is given.</summary>
public sealed class SuspensionTests
{
    public static TheoryData<BodyStyle> Styles()
    {
        var data = new TheoryData<BodyStyle>();
        foreach (var style in Enum.GetValues<BodyStyle>())
            data.Add(style);
        return data;
    }

    // Parked on flat ground, the body is kicked downwards: it dips, comes back through where it rested half a
    // damped period later and overshoots by as much as the damping ratio lets through.
    [Theory]
    [MemberData(nameof(Styles))]
    public void AKickedBody_BouncesAtItsStylesFrequency_AndOvershootsAsItsDampingAllows(BodyStyle style)
    {
        var handling = Handling.Of(style);
        var entry = Catalog.LoadBuiltIn().Vehicles.First(v => v.Look.Style == style);
        using var host = new HeadlessHost();
        VehicleInput.Install(host.Engine);
        var ground = GameObject.Create("ground", null, new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var car = VehicleTemplates.Create(entry).Instantiate(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        car.Transform.LocalScale = new Vector3(1.3f);
        var body = car.GetComponent<Rigidbody>()!;
        host.Advance(3f);
        var rest = body.Position.Y;
        Assert.True(body.Velocity.Length() < 0.01f, $"{entry.Name} had not settled: {body.Velocity.Length():0.000} m/s");

        body.Velocity = new Vector3(0f, -0.4f, 0f);
        float t = 0f, dip = 0f, back = -1f, over = 0f;
        while (t < 1.5f)
        {
            host.Frame();
            t += host.FrameLength;
            var y = body.Position.Y - rest;
            if (back < 0f)
            {
                dip = MathF.Min(dip, y);
                if (y > 0f && dip < 0f)
                    back = t;
            }
            else
            {
                over = MathF.Max(over, y);
            }
        }

        var omega = 2f * MathF.PI * handling.FrequencyHz;
        var zeta = handling.DampingRatio;
        var halfPeriod = MathF.PI / (omega * MathF.Sqrt(1f - zeta * zeta));
        var overshoot = MathF.Exp(-MathF.PI * zeta / MathF.Sqrt(1f - zeta * zeta));
        // The tyres and the body's own drag take out a little more than the dampers alone.
        Assert.InRange(back, halfPeriod * 0.85f, halfPeriod * 1.15f);
        Assert.InRange(over / -dip, overshoot * 0.5f, overshoot * 1.5f);
    }
}
