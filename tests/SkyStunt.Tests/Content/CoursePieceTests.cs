using System.Numerics;
using SkyStunt.LevelRun;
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

    /// <summary>
    /// The autopilot brings the car to the loop's own entry speed, enough to coast round it with the engine off;
    /// a car that cannot reach it drops off the top and is put back before the loop.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(1, 0f, true)]
    [InlineData(2, 0f, true)]
    [InlineData(3, 0f, true)]
    [InlineData(4, 0f, true)]
    [InlineData(5, 0f, true)]
    [InlineData(6, 0f, true)]
    [InlineData(7, 0f, true)]
    [InlineData(0, 0.75f, false)]
    [InlineData(7, 0.75f, false)]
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
            else if (w.Respawn.RespawnCount == 0)
                w.Car.StopEngine();
            // Over the top: the road there runs back the way the car came, and the car rides it on its wheels.
            var road = w.Path.Points[i];
            if (i > first && i < last && road.Forward.Z < -0.9f && Vector3.Transform(Vector3.UnitY, w.Body.Rotation).Y < -0.9f
                && Vector3.Distance(w.Body.Position, road.Position) < 2f)
                upsideDownOnTheLoop = true;
            return i > last + 20 || w.Respawn.RespawnCount > 0;
        }, 40f);

        Assert.True(done, $"neither through the loop nor put back; at {w.Body.Position}");
        Assert.Equal(around, w.Respawn.RespawnCount == 0);
        if (around)
        {
            Assert.True(upsideDownOnTheLoop, "went past the loop without riding over its top");
            Assert.True(entry >= loop.EntrySpeed * 0.97f, $"entered at {entry} m/s, the loop asks {loop.EntrySpeed}");
        }
        else
        {
            // Put back on level road before the loop, with room to gather speed again.
            var back = w.Path.Points[w.Respawn.LastSafeIndex];
            Assert.True(w.Path.Points[first].Distance - back.Distance >= 40f);
        }
    }

    private const string CorkscrewCourse = """
        { "width": 10, "pieces": [
          { "type": "straight", "length": 260, "boosts": [ 200 ] },
          { "type": "corkscrew", "length": 102, "radius": 11, "turn": "left" },
          { "type": "straight", "length": 80 } ] }
        """;

    /// <summary>
    /// At the corkscrew's speed the car rolls over its top on its wheels and drives on; with too little speed it
    /// drops off and the respawn puts it back on level road before the roll.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(7, 0f, true)]
    [InlineData(0, 0.6f, false)]
    [InlineData(7, 0.6f, false)]
    public void CorkscrewIsDrivenOverItsTopAtItsSpeedAndDroppedOffBelowIt(int vehicle, float topSpeedShare, bool through)
    {
        using var w = new CourseWorld(CorkscrewCourse, vehicle);
        // At the size the run gives the car: the road twists under its whole length, so its length matters.
        w.Car.Transform.LocalScale = Vector3.One * 1.3f;
        var roll = w.Asset.Definition.Pieces[1];
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        if (topSpeedShare > 0)
            w.Car.MaxSpeed = roll.EntrySpeed * topSpeedShare * 3.6f;
        w.Drive();
        var entry = 0f;
        var upsideDownOnTheRoad = false;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            if (i <= first)
                entry = w.Body.Velocity.Length();
            var road = w.Path.Points[i];
            if (i > first && i < last && road.Position.Y > w.Path.Points[first].Position.Y + 8f
                && Vector3.Transform(Vector3.UnitY, w.Body.Rotation).Y < -0.8f && w.Car.GroundedWheels >= 2
                && Vector3.Distance(w.Body.Position, road.Position) < 2f)
                upsideDownOnTheRoad = true;
            return i > last + 40 || w.Respawn.RespawnCount > 0;
        }, 40f);

        Assert.True(done, $"neither through the corkscrew nor put back; at {w.Body.Position}");
        Assert.Equal(through, w.Respawn.RespawnCount == 0);
        if (through)
        {
            Assert.True(upsideDownOnTheRoad, "went past the corkscrew without riding over its top on the wheels");
            Assert.True(entry >= roll.EntrySpeed * 0.97f, $"entered at {entry} m/s, the corkscrew asks {roll.EntrySpeed}");
            Assert.True(w.Car.GroundedWheels >= 3, "not back on the road after the roll");
        }
        else
        {
            var back = w.Path.Points[w.Respawn.LastSafeIndex];
            Assert.True(w.Path.Points[first].Distance - back.Distance >= 40f);
        }
    }

    /// <summary>
    /// With the wheel straight and only the gas held, the car rides the whole roll on its wheels and stays near
    /// the middle of the road, rolling either way: the road pitches and twists but never turns within its own
    /// surface, and the springs carry the body round with it.
    /// </summary>
    [Theory]
    [InlineData(0, "left")]
    [InlineData(0, "right")]
    [InlineData(3, "left")]
    [InlineData(7, "right")]
    public void CorkscrewIsRiddenWithTheWheelStraight(int vehicle, string turn)
    {
        using var w = new CourseWorld(CorkscrewCourse.Replace("\"left\"", $"\"{turn}\""), vehicle);
        w.Car.Transform.LocalScale = Vector3.One * 1.3f;
        var roll = w.Asset.Definition.Pieces[1];
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        w.Launch(w.Path.Points[first].Distance - 40f, roll.EntrySpeed * 1.05f);
        w.Host.Input.SetKey(Key.W, true);
        var furthestOff = 0f;
        var upsideDownOnTheRoad = false;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            if (i > first && i < last)
            {
                var road = w.Path.Points[i];
                var side = Vector3.Normalize(Vector3.Cross(road.Forward, road.Up));
                furthestOff = MathF.Max(furthestOff, MathF.Abs(Vector3.Dot(w.Body.Position - road.Position, side)));
                if (Vector3.Transform(Vector3.UnitY, w.Body.Rotation).Y < -0.8f && w.Car.GroundedWheels >= 3)
                    upsideDownOnTheRoad = true;
            }
            return i > last + 30 || w.Respawn.RespawnCount > 0;
        }, 20f);

        Assert.True(done, $"neither through the corkscrew nor put back; at {w.Body.Position}");
        Assert.Equal(0, w.Respawn.RespawnCount);
        Assert.True(upsideDownOnTheRoad, "never rode over the top on its wheels");
        // The 9 m road less the body's own half width at this size.
        Assert.True(furthestOff < 3.3f, $"drifted {furthestOff:0.0} m off the middle of the road");
    }

    /// <summary>
    /// On a quarter pipe the car leaves the flat road for the curved wall and rides it high and tilted, on the
    /// line, for most of the turn; then it comes down onto the road on its wheels and drives on.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void QuarterPipeWallIsRiddenAtItsSpeedAndLeftOntoTheRoad(int vehicle)
    {
        using var w = new CourseWorld("""
            { "width": 10, "pieces": [
              { "type": "straight", "length": 200 },
              { "type": "quarterPipe", "angle": 120, "radius": 40, "bank": 55, "turn": "left" },
              { "type": "straight", "length": 80 } ] }
            """, vehicle);
        var pipe = w.Asset.Definition.Pieces[1];
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        var road = w.Path.Points[first].Position.Y;
        w.Drive();
        var onWall = 0f;
        var slowest = float.MaxValue;
        var downAfter = false;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            var line = w.Path.Points[i];
            var up = Vector3.Transform(Vector3.UnitY, w.Body.Rotation);
            if (i > first && i < last && w.Body.Position.Y > road + 2f && up.Y < 0.7f && w.Car.GroundedWheels >= 3
                && Vector3.Distance(w.Body.Position, line.Position) < 1.5f)
            {
                onWall += w.Host.FrameLength;
                slowest = MathF.Min(slowest, w.Body.Velocity.Length());
            }
            if (i > last + 10 && up.Y > 0.98f && w.Car.GroundedWheels == 4 && MathF.Abs(w.Body.Position.Y - road - 0.5f) < 0.5f)
                downAfter = true;
            return i > last + 40 || w.Respawn.RespawnCount > 0;
        }, 40f);

        Assert.True(done, $"neither past the quarter pipe nor put back; at {w.Body.Position}");
        Assert.Equal(0, w.Respawn.RespawnCount);
        // The wall stands full over the middle 40 % of the turn, some 34 m: at 25 m/s more than a second.
        Assert.True(onWall > 1f, $"rode the wall for {onWall} s");
        Assert.True(slowest >= pipe.EntrySpeed, $"slowed to {slowest} m/s on the wall, which asks {pipe.EntrySpeed}");
        Assert.True(downAfter, "not back on the road on all four wheels after the quarter pipe");
    }

    private const string HardJumpCourse = """
        { "width": 10, "pieces": [
          { "type": "straight", "length": 120 },
          { "type": "jump", "length": 8, "height": 1.4, "rampLength": 16, "landingLength": 26, "hard": true,
            "hurdles": [ { "kind": "cone", "at": 40, "offset": 3 } ] },
          { "type": "curve", "turn": "left", "angle": 60, "radius": 80 },
          { "type": "straight", "length": 40 } ] }
        """;

    /// <summary>
    /// A hard-only piece is built only in hard mode; in easy mode the curve after it starts where the straight
    /// before it ends, the checkpoints follow the pieces actually laid, and the autopilot finishes either course.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Straight", "Curve", "Straight", "RunOff" }, 2)]
    [InlineData(true, new[] { "Straight", "Jump", "Curve", "Straight", "RunOff" }, 2)]
    public void HardOnlyPieceIsLaidOnlyInHardMode(bool hard, string[] pieces, int checkpoints)
    {
        using var w = new CourseWorld(HardJumpCourse, hard: hard);
        var built = w.Level.Transform.Find("Course")!.Children.Select(c => c.GameObject.Name[(c.GameObject.Name.IndexOf('_') + 1)..]);
        Assert.Equal(pieces, built);
        var info = w.Level.GetComponent<CourseInfo>()!;
        Assert.Equal(checkpoints, info.Checkpoints.Length);
        Assert.Equal(hard, w.Path.Points.Any(p => p.IsGap));
        Assert.Equal(hard ? 1 : 0, w.Level.Transform.Children.Count(c => c.GameObject.CompareTag(SceneTags.Hurdle)));
        // The curve begins at the end of the straight in easy mode, a jump's run (16 + 8 + 26 m) later in hard.
        var curveStart = w.Path.Points[w.Path.NearestIndex(w.Asset.Layout.At(hard ? 2 : 1, 0).Position)];
        Assert.True(Vector3.Distance(new Vector3(0, 200, hard ? 170 : 120), curveStart.Position) < 0.01f, $"the curve starts at {curveStart.Position}");
        // The checkpoints: the straight after the curve, and the finish line.
        Assert.Equal(info.FinishDistance, info.Checkpoints[^1], 0.01f);
        Assert.Equal(info.FinishDistance - 40f, info.Checkpoints[^2], 0.01f);

        w.Drive();
        var end = w.Path.NearestIndex(w.Asset.Layout.FinishLine.Position);
        Assert.True(w.Host.AdvanceUntil(() => w.Nearest > end + 5, 40f), $"did not finish; at {w.Body.Position}");
        Assert.Equal(0, w.Respawn.RespawnCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void GapJumpLandsOnItsLandingRamp(int vehicle)
    {
        using var w = new CourseWorld("""
            { "width": 10, "pieces": [
              { "type": "straight", "length": 150 },
              { "type": "jump", "length": 20, "height": 3, "rampLength": 24, "landingLength": 40, "stuntView": true },
              { "type": "straight", "length": 60 } ] }
            """, vehicle);
        var (first, last) = w.Asset.Layout.PieceFrames[1];
        w.Drive();
        var flew = false;
        var landedAt = -1;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            if (w.Path.Points[i].IsGap && w.Car.GroundedWheels == 0)
                flew = true;
            else if (flew && landedAt < 0 && w.Car.GroundedWheels > 0)
                landedAt = i;
            return i > last + 20 || w.Respawn.RespawnCount > 0;
        }, 40f);

        Assert.True(done);
        Assert.Equal(0, w.Respawn.RespawnCount);
        Assert.True(flew, "the car never left the ground over the gap");
        Assert.True(landedAt >= 0, "no landing seen");
        var landingStart = w.Path.Points[first].Distance + 24 + 20;
        var landed = w.Path.Points[landedAt];
        Assert.False(landed.IsGap);
        Assert.InRange(landed.Distance, landingStart, landingStart + 40);
    }

    private const string BoostCourse = """
        { "width": 10, "pieces": [
          { "type": "straight", "length": 60, "boosts": [ 40 ] },
          { "type": "straight", "length": 60 } ] }
        """;

    /// <summary>Over the strip on its wheels the car is thrown forward at the boost's 30 m/s; in the air it keeps its speed.</summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(1.4f, 8f)]
    public void BoostStripBoostsOnlyWithTheWheelsOnTheGround(float lift, float expected)
    {
        using var w = new CourseWorld(BoostCourse);
        w.Launch(lift > 0 ? 39 : 30, 8f);
        w.Body.Teleport(w.Body.Position + Vector3.UnitY * lift, w.Body.Rotation, resetVelocity: false);
        w.Body.Velocity = Vector3.UnitZ * 8f;
        var fastest = 0f;
        w.Host.AdvanceUntil(() =>
        {
            fastest = MathF.Max(fastest, Vector3.Dot(w.Body.Velocity, w.Path.Points[w.Nearest].Forward));
            return w.Path.Points[w.Nearest].Distance > 50;
        }, 5f);
        Assert.InRange(fastest, expected - 1.5f, expected + 1.5f);
    }

    [Theory]
    [InlineData("hammer", 0)]
    [InlineData("hammer", 7)]
    [InlineData("rotatingBar", 0)]
    [InlineData("rotatingBar", 7)]
    [InlineData("slidingBlock", 7)]
    [InlineData("liftingGate", 7)]
    public void AutopilotPassesAMovingHurdleInTheLaneItLeavesClear(string kind, int vehicle)
    {
        using var w = new CourseWorld($$"""
            { "width": 10, "pieces": [
              { "type": "straight", "length": 200, "hurdles": [ { "kind": "{{kind}}", "at": 150, "offset": 2.5, "period": 3 } ] },
              { "type": "straight", "length": 60 } ] }
            """, vehicle);
        var contacts = w.Contacts;
        w.Drive();
        Assert.True(w.Host.AdvanceUntil(() => w.Path.Points[w.Nearest].Distance > 230, 30f));
        Assert.DoesNotContain(contacts, c => c.StartsWith("Hurdle", StringComparison.Ordinal));
    }
}
