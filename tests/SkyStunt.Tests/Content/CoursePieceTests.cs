using System.Numerics;
using SkyStunt.Platform;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

public sealed class CoursePieceTests
{
    private const string LoopCourse = """
        { "width": 10, "pieces": [
          { "type": "straight", "length": 260 },
          { "type": "loop", "radius": 8 },
          { "type": "straight", "length": 60 } ] }
        """;

    /// <summary>The autopilot asks for the loop's own entry speed; a car that cannot reach it drops off the top.</summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(7, 0f, true)]
    [InlineData(0, 0.7f, false)]
    public void LoopIsDrivenRoundAtItsSpeedAndDroppedOffBelowIt(int vehicle, float topSpeedShare, bool around)
    {
        using var w = new CourseWorld(LoopCourse, vehicle);
        var loop = w.Asset.Definition.Pieces[1];
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        if (topSpeedShare > 0)
            w.Car.MaxSpeed = loop.EntrySpeed * topSpeedShare * 3.6f;
        w.Drive();
        var entry = 0f;
        var upsideDownOnTheLoop = false;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            if (i <= first)
                entry = w.Body.Velocity.Length();
            if (i > first && i < last && Vector3.Transform(Vector3.UnitY, w.Body.Rotation).Y < -0.9f
                && Vector3.Distance(w.Body.Position, w.Path.Points[i].Position) < 2f)
                upsideDownOnTheLoop = true;
            return i > last + 20 || w.Respawn.RespawnCount > 0;
        }, 40f);

        Assert.True(done, $"neither through the loop nor put back; at {w.Body.Position}");
        Assert.Equal(around, w.Respawn.RespawnCount == 0);
        Assert.Equal(around, upsideDownOnTheLoop);
        if (around)
            Assert.True(entry >= loop.EntrySpeed * 0.97f, $"entered at {entry} m/s, the loop asks {loop.EntrySpeed}");
        else
        {
            // Put back on level road before the loop, with room to gather speed again.
            var back = w.Path.Points[w.Respawn.LastSafeIndex];
            Assert.True(w.Path.Points[first].Distance - back.Distance >= 40f);
        }
    }
}
