using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>The road turns the car with it on the pieces that guide, and nowhere else; the keys still steer there.</summary>
public sealed class RoadGuideTests
{
    private const string BendThenPipe = """
        { "width": 12, "pieces": [
          { "type": "straight", "length": 60 },
          { "type": "bankedCurve", "turn": "left", "angle": 90, "radius": 40, "bank": 15 },
          { "type": "straight", "length": 40 },
          { "type": "quarterPipe", "angle": 120, "radius": 40, "bank": 55, "turn": "left" },
          { "type": "straight", "length": 80 } ] }
        """;

    private const int Pipe = 3;

    /// <summary>
    /// Up to the quarter pipe a car drives exactly as it would with no guide at all, whether it holds the wheel
    /// straight through the bend or steers in it.
    /// </summary>
    [Theory]
    [InlineData(Key.W, null)]
    [InlineData(Key.W, Key.A)]
    [InlineData(Key.W, Key.D)]
    public void OffTheGuidedPiecesTheCarDrivesAsWithNoGuide(Key gas, Key? steer)
    {
        var guided = DriveToPipe(withGuide: true, gas, steer);
        var free = DriveToPipe(withGuide: false, gas, steer);
        Assert.True(guided.Count > 100, $"only {guided.Count} steps before the quarter pipe");
        Assert.Equal(free.Count, guided.Count);
        for (var i = 0; i < guided.Count; i++)
            Assert.True(guided[i] == free[i], $"step {i}: {guided[i]} with the guide, {free[i]} without");
    }

    private static List<(Vector3, Quaternion)> DriveToPipe(bool withGuide, Key gas, Key? steer)
    {
        using var w = new CourseWorld(BendThenPipe);
        if (!withGuide)
            w.Car.Guide = null;
        var first = w.Asset.Layout.PieceFrames[Pipe].First;
        w.Launch(5f, 20f);
        w.Host.Input.SetKey(gas, true);
        var poses = new List<(Vector3, Quaternion)>();
        var hint = 0;
        w.Host.AdvanceUntil(() =>
        {
            // The bend alone is steered through for a second; a car that steers all the way runs off.
            if (steer is { } key)
                w.Host.Input.SetKey(key, poses.Count is > 90 and < 150);
            poses.Add((w.Body.Position, w.Body.Rotation));
            hint = w.Path.NearestIndex(w.Body.Position, hint);
            return hint >= first - 3;
        }, 20f);
        return poses;
    }

    /// <summary>
    /// On the quarter pipe the held gas keeps the car near the centre line, and a held key still takes it toward its side:
    /// the road's turn is added to the driver's, not put in its place.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void OnAGuidedPieceTheKeysStillSteer(int vehicle)
    {
        var straight = AcrossAfterAHeldKey(vehicle, null);
        var left = AcrossAfterAHeldKey(vehicle, Key.A);
        var right = AcrossAfterAHeldKey(vehicle, Key.D);
        Assert.True(MathF.Abs(straight) < 1.5f, $"{straight:0.00} m off the centre with the wheel straight");
        // Across is measured toward the road's right.
        Assert.True(left < straight - 0.5f, $"left key: {left:0.00} m, straight: {straight:0.00} m");
        Assert.True(right > straight + 0.5f, $"right key: {right:0.00} m, straight: {straight:0.00} m");
    }

    // Held for a second and a half from inside the quarter pipe, then where the car is across the road.
    private static float AcrossAfterAHeldKey(int vehicle, Key? steer)
    {
        using var w = new CourseWorld(BendThenPipe, vehicle);
        var (first, _) = w.Asset.Layout.PieceFrames[Pipe];
        w.Launch(w.Path.Points[first].Distance + 10f, w.Asset.Definition.Pieces[Pipe].EntrySpeed * 1.1f);
        w.Host.Input.SetKey(Key.W, true);
        w.Host.Advance(0.5f);
        if (steer is { } key)
            w.Host.Input.SetKey(key, true);
        w.Host.Advance(1.5f);
        var i = w.Path.NearestIndex(w.Body.Position);
        var road = w.Path.Points[i];
        Assert.True(w.Car.Guide!.Guides(i), $"the car left the quarter pipe, at sample {i}");
        return Vector3.Dot(w.Body.Position - road.Position, Vector3.Cross(road.Forward, road.Up));
    }
}
