/*
 * Builds the catalog's vehicles without a window and checks them against the numbers the catalog
 * gives. A theory takes each vehicle by index, instantiates its template and measures wheels, body
 * mesh and colour; a fact then builds the styles at one common size and counts the different
 * meshes. The headless host is created with the test object and disposed after it, so the game
 * objects are made only while it is alive.
 */
using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Vehicles;

namespace SkyStunt.Tests.Content;

public sealed class VehicleModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands out catalog indexes rather than entries: xUnit can serialize an int, so the runner can
    /// list a case per vehicle.
    /// </summary>
    public static TheoryData<int> Vehicles()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Catalog.LoadBuiltIn().Vehicles.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void EveryCatalogVehicleBuildsBodyAndFourWheelsAtTheCorners(int index)
    {
        var entry = Catalog.LoadBuiltIn().Vehicles[index];
        var root = VehicleTemplates.Create(entry).Instantiate();
        Assert.Equal("Player", root.Tag);
        var audio = root.Transform.Find("All Audio Sources");
        Assert.NotNull(audio);
        Assert.False(audio.GameObject.ActiveSelf);

        var model = VehicleModel.Find(root);
        Assert.NotNull(model);
        Assert.Equal("CarBody", model.Body.GameObject.Tag);
        Assert.NotNull(model.Body.GameObject.GetComponent<MeshRenderer>());
        Assert.Equal(entry.Look.WheelRadius, model.WheelRadius, 0.001f);

        var look = entry.Look;
        var wheels = model.Wheels.Select(w => w.LocalPosition).ToArray();
        // Front left, front right, rear left, rear right; the driver's left is +X.
        Assert.True(wheels[0].X > 0 && wheels[1].X < 0 && wheels[2].X > 0 && wheels[3].X < 0);
        Assert.True(wheels[0].Z > 0 && wheels[1].Z > 0 && wheels[2].Z < 0 && wheels[3].Z < 0);
        foreach (var w in wheels)
        {
            // The wheel's centre sits one radius above the root, which puts the lowest point of
            // the tyre at height zero.
            Assert.Equal(look.WheelRadius, w.Y, 0.001f);
            // Measured from the middle of the car: a length of 4 allows axles from 0.8 to 2 away.
            Assert.InRange(MathF.Abs(w.Z), look.Length * 0.2f, look.Length / 2);
            Assert.InRange(MathF.Abs(w.X), look.Width * 0.3f, look.Width * 0.6f);
        }
        Assert.All(model.Wheels, w => Assert.Equal(Quaternion.Identity, w.LocalRotation));

        // The body stays within the catalog's box, so the car fits where the catalog says it does.
        var mesh = model.Body.GameObject.GetComponent<MeshRenderer>()!.Mesh;
        foreach (var v in mesh.Vertices!)
        {
            Assert.InRange(v.Y, 0, look.Height * 1.15f);
            Assert.InRange(MathF.Abs(v.Z), 0, look.Length / 2 + 0.25f);
            Assert.InRange(MathF.Abs(v.X), 0, look.Width / 2 + 0.1f);
        }
        Assert.Contains(Enumerable.Range(0, mesh.ColorCount), i => mesh.ColorAt(i) == Rgba.FromHex(look.BodyColor));
    }

    [Fact]
    public void EachStyleHasItsOwnShape()
    {
        var vehicles = Catalog.LoadBuiltIn().Vehicles;
        var shapes = new HashSet<int>();
        foreach (var v in vehicles)
        {
            // Built at one common size and colour, only the style tells the bodies apart.
            var look = new VehicleLook
            {
                Style = v.Look.Style,
                BodyColor = 0xFF0000,
                AccentColor = 0x00FF00,
                CabinColor = 0x0000FF,
                WheelColor = 0x111111,
                Length = 4,
                Width = 2,
                Height = 1.3f,
                WheelRadius = 0.4f,
            };
            var root = new GameObject("car");
            var model = VehicleModelBuilder.Build(look, root.Transform);
            var mesh = model.Body.GameObject.GetComponent<MeshRenderer>()!.Mesh;
            // HashCode is seeded anew in each process, so these values compare only within one run
            // and cannot be kept as expected numbers.
            var hash = new HashCode();
            hash.Add(mesh.Vertices!.Length);
            // Rounding to hundredths hides float noise, and the weights keep the axes apart: one
            // unit along X adds 100, along Y 300, along Z 700.
            foreach (var p in mesh.Vertices)
                hash.Add(MathF.Round(p.X * 100) + MathF.Round(p.Y * 100) * 3 + MathF.Round(p.Z * 100) * 7);
            shapes.Add(hash.ToHashCode());
        }
        Assert.Equal(vehicles.Select(v => v.Look.Style).Distinct().Count(), shapes.Count);
        // If a style dropped out of the catalog, both sides of the line above would shrink
        // together; the fixed number catches that.
        Assert.Equal(8, shapes.Count);
    }
}
