using System.Numerics;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.Content;

/// <summary>A car that comes to a stop where the road asks for speed is put back before the piece, as after a fall.</summary>
public sealed class StalledOnAPieceTests
{
    private static string Course(string piece) => $$"""
        { "width": 10, "pieces": [
          { "type": "straight", "length": 120 },
          {{piece}},
          { "type": "straight", "length": 60 } ] }
        """;

    private static readonly Dictionary<string, string> Pieces = new()
    {
        ["loop"] = """{ "type": "loop", "radius": 8 }""",
        ["low wall"] = """{ "type": "wallRide", "turn": "right", "angle": 90, "radius": 40, "bank": 35 }""",
        ["wall"] = """{ "type": "wallRide", "turn": "left", "angle": 90, "radius": 36, "bank": 60 }""",
    };

    /// <summary>
    /// The car is set down at rest on the road, wheels on it, a share of the way through the piece: upside down at
    /// a loop's top, engine off; at a loop's foot with the gas held, where it rocks back and forth; parked on a low
    /// wall ride, whose grip holds it; on a steep one, which it slides off.
    /// </summary>
    [Theory]
    [InlineData("loop", 0.5f, false)]
    [InlineData("loop", 0.05f, true)]
    [InlineData("low wall", 0.5f, false)]
    [InlineData("wall", 0.5f, false)]
    public void ACarAtRestOnAPieceThatNeedsSpeedIsPutBackBeforeIt(string piece, float share, bool gas)
    {
        using var w = new CourseWorld(Course(Pieces[piece]));
        var frames = w.Asset.Layout.Frames;
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        var at = frames[first + (int)((last - first) * share)];
        // Last on its wheels on the road just before the piece, as a car that drove there would have been.
        w.Launch(frames[first].Distance - 20f, 0f);
        w.Host.Advance(0.5f);
        if (gas)
            w.Host.Input.SetKey(Key.W, true);
        else
            w.Car.StopEngine();
        w.Body.Teleport(at.Position + at.Up * 0.7f, CourseLayout.Rotation(at.Forward, at.Up));
        w.Body.Velocity = Vector3.Zero;

        var done = w.Host.AdvanceUntil(() => w.Respawn.RespawnCount > 0, 8f);
        w.Host.Advance(1f);

        Assert.True(done, $"still on the piece after 8 s, at {w.Body.Position}, {w.Body.Velocity.Length():F1} m/s");
        var back = w.Path.Points[w.Respawn.LastSafeIndex];
        Assert.True(back.Distance < frames[first].Distance, $"put back {back.Distance} m along, the piece starts at {frames[first].Distance}");
        Assert.Equal(0f, back.MinSpeed);
        Assert.Equal(1, w.Respawn.FallsAtSameGap);
    }
}
