using System.Numerics;
using System.Text;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Content.Vehicles;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>
/// Steering keys are made for the roads: a short tap at speed is a small correction, and a key held down
/// still turns the car through the tightest bend of every course at the speed that bend is driven.
/// </summary>
public sealed class KeySteeringTests
{
    /// <summary>The sideways acceleration the autopilot and the player bot take bends at (m/s²).</summary>
    private const float BendLateralAcceleration = 6.5f;

    private const float Radians = MathF.PI / 180f;

    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Catalog.LoadBuiltIn().Vehicles.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void ATapOfAKeyAt80KilometresAnHour_MovesTheCarAtMostAMetreSideways(int car)
    {
        using var flat = new FlatGround(car);
        flat.ReachSpeed(80f / 3.6f);
        var start = flat.Body.Position;
        var right = -flat.Car.Transform.Right;
        right.Y = 0f;
        right = Vector3.Normalize(right);

        flat.Host.Input.SetKey(Key.D, true);
        var farthest = 0f;
        for (var t = 0f; t < 0.15f + 1.5f; t += flat.Host.FrameLength)
        {
            if (t >= 0.15f)
                flat.Host.Input.SetKey(Key.D, false);
            flat.HoldSpeed(80f / 3.6f);
            farthest = MathF.Max(farthest, MathF.Abs(Vector3.Dot(flat.Body.Position - start, right)));
        }

        Assert.True(farthest <= 1.0f, $"{flat.Name}: a 150 ms tap moved it {farthest:0.00} m sideways");
        // The tap does steer: a car that ignored it would pass this test for the wrong reason.
        Assert.True(farthest > 0.05f, $"{flat.Name}: a 150 ms tap moved it only {farthest:0.000} m sideways");
    }

    // Held on flat ground at the speed each course's tightest bend is taken, the key turns the car on a circle no
    // wider than that bend (a banked bend helps more).
    [Theory]
    [MemberData(nameof(Cars))]
    public void AHeldKey_TurnsTighterThanTheTightestBendOfEveryCourse_AtThatBendsSpeed(int car)
    {
        var failed = new StringBuilder();
        foreach (var (radius, courses) in TightestBends())
        {
            using var flat = new FlatGround(car);
            // No faster than the autopilot cruises: a slow car takes a wide bend at its own top speed.
            var speed = MathF.Min(MathF.Sqrt(BendLateralAcceleration * radius), flat.Car.MaxSpeed / 3.6f * 0.92f);
            flat.ReachSpeed(speed);
            flat.Host.Input.SetKey(Key.A, true);
            for (var t = 0f; t < 2f; t += flat.Host.FrameLength)
                flat.HoldSpeed(speed);
            var yaw = 0f;
            var frames = 0;
            for (var t = 0f; t < 1f; t += flat.Host.FrameLength, frames++)
            {
                flat.HoldSpeed(speed);
                yaw += MathF.Abs(Vector3.Dot(flat.Body.AngularVelocity, Vector3.UnitY));
            }
            var turned = flat.Body.Velocity.Length() / (yaw / frames);
            if (turned > radius)
                failed.AppendLine($"{radius:0} m at {speed * 3.6f:0} km/h ({courses}): the held key turns on {turned:0} m");
        }
        Assert.True(failed.Length == 0, $"car {car}:\n{failed}");
    }

    // The tightest stretch of ordinary road on each course (loops, walls and gaps, which carry the car by their
    // own shape, left aside), as the bend's radius with the courses that have it.
    private static SortedDictionary<float, string> TightestBends()
    {
        var courses = new List<(string, CoursePath)>();
        foreach (var n in LevelLibrary.ShippedNumbers)
        {
            courses.Add(($"easy {n}", LevelLibrary.Asset(n).ForMode(hard: false).Path));
            courses.Add(($"hard {n}", LevelLibrary.Asset(n).ForMode(hard: true).Path));
        }
        foreach (var seed in Catalog.LoadBuiltIn().FreeSeeds)
            courses.Add(($"free {seed}", LevelLibrary.FreeAsset(seed).ForMode(hard: false).Path));

        var bends = new SortedDictionary<float, string>();
        foreach (var (name, path) in courses)
        {
            var radius = TightestRadius(path);
            if (float.IsPositiveInfinity(radius))
                continue;
            radius = MathF.Round(radius);
            bends[radius] = bends.TryGetValue(radius, out var others) ? others + ", " + name : name;
        }
        return bends;
    }

    private static float TightestRadius(CoursePath path)
    {
        const float Span = 8f;
        var points = path.Points;
        var tightest = float.PositiveInfinity;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var j = path.IndexAhead(i, Span);
            var plain = true;
            for (var k = i; k <= j && plain; k++)
                plain = points[k].MinSpeed <= 0f && !points[k].IsGap;
            if (!plain || j == i)
                continue;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(points[i].Forward), Flat(points[j].Forward)), -1f, 1f));
            if (turn > 1e-3f)
                tightest = MathF.Min(tightest, (points[j].Distance - points[i].Distance) / turn);
        }
        return tightest;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return Vector3.Normalize(v);
    }

    /// <summary>A catalog car, at the size the driving scene gives it, on a wide flat ground.</summary>
    private sealed class FlatGround : IDisposable
    {
        public FlatGround(int car)
        {
            var entry = Catalog.LoadBuiltIn().Vehicles[car];
            Name = entry.Name;
            Host = new HeadlessHost();
            VehicleInput.Install(Host.Engine);
            var ground = GameObject.Create("ground", null, new Vector3(0f, -0.5f, 0f));
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            var root = VehicleTemplates.Create(entry).Instantiate(new Vector3(0f, 0.5f, -1900f), Quaternion.Identity);
            root.Transform.LocalScale = new Vector3(1.3f);
            Car = root.GetComponent<CarController>()!;
            Body = root.GetComponent<Rigidbody>()!;
            PlayerVehicle.Active = Car;
            Host.Advance(0.5f);
        }

        public string Name { get; }
        public HeadlessHost Host { get; }
        public CarController Car { get; }
        public Rigidbody Body { get; }

        public void ReachSpeed(float speed)
        {
            Host.Input.SetKey(Key.W, true);
            for (var t = 0f; Body.Velocity.Length() < speed; t += Host.FrameLength)
            {
                Assert.True(t < 30f, $"{Name} never reached {speed * 3.6f:0} km/h");
                Host.Frame();
            }
        }

        /// <summary>One frame with the gas held only while the car is below <paramref name="speed"/>, as a driver keeps a pace.</summary>
        public void HoldSpeed(float speed)
        {
            Host.Input.SetKey(Key.W, Body.Velocity.Length() < speed);
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }
}
