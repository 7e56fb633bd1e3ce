using System.Globalization;
using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>
/// Every hurdle of every course can be read and passed by a person: it is in view for 1.5 s before the car
/// reaches it at the speed the course asks for there (not hidden behind a crest, not just past a landing, where
/// the car is still in the air or settling), and it leaves a lane wide enough for the car beside it.
/// </summary>
public sealed class ReadableHurdleTests
{
    /// <summary>Seconds of warning a person needs to see a hurdle, decide and steer round it.</summary>
    private const float ReadSeconds = 1.5f;

    // The chase camera the player looks through: 9 m behind the car and 6 m above it.
    private const float EyeBack = 9f;
    private const float EyeUp = 6f;

    /// <summary>The fastest the slowest car goes, 110 km/h, where no bend or jump asks for less.</summary>
    private const float TopSpeed = 30.5f;

    /// <summary>Sideways acceleration a car holds in a flat bend (m/s²).</summary>
    private const float LateralGrip = 6.5f;

    /// <summary>Road a car needs beside a hurdle to get past it: its width with some room either side (m).</summary>
    private const float ClearLane = 3.2f;

    public static TheoryData<string, int> Courses()
    {
        var data = new TheoryData<string, int>();
        foreach (var n in LevelLibrary.ShippedNumbers)
        {
            data.Add("easy", n);
            data.Add("hard", n);
        }
        foreach (var seed in Catalog.LoadBuiltIn().FreeSeeds)
            data.Add("free", seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void EveryHurdleIsInViewForOneAndAHalfSeconds_AwayFromLandings_WithALaneBesideIt(string mode, int number)
    {
        var layout = (mode == "free" ? LevelLibrary.FreeAsset(number) : LevelLibrary.Asset(number).ForMode(hard: mode == "hard")).Layout;
        var problems = Problems(layout, hard: mode != "easy");
        Assert.True(problems.Count == 0, $"{mode} {number}:\n" + string.Join("\n", problems));
    }

    /// <summary>The rules themselves, on small courses made to break one each.</summary>
    public static TheoryData<string, string> BrokenCourses() => new()
    {
        // A cone on the landing ramp of a jump.
        { """{"type": "jump", "length": 8, "height": 1.4, "hurdles": [{"kind": "cone", "at": 30}]}""", "landing" },
        // A box 6 m past the landing ramp, where a car that flew at 20 m/s has had a third of a second.
        { """{"type": "jump", "length": 8, "height": 1.4}, {"type": "straight", "length": 60, "hurdles": [{"kind": "box", "at": 6, "offset": 2.5}]}""", "landing" },
        // A cone just over a crest sharper than a level file may have (the file check would refuse it too).
        { """{"type": "rampUp", "length": 20, "height": 6}, {"type": "rampDown", "length": 20, "height": 6, "hurdles": [{"kind": "cone", "at": 8, "offset": 2}]}""", "crest" },
        // A barrier across the middle of a 5 m road: less than a car's width either side.
        { """{"type": "straight", "length": 60, "width": 5, "hurdles": [{"kind": "barrier", "at": 40}]}""", "lane" },
        // A cone on a plank: the level file allows it, but there is no road beside it.
        { """{"type": "plank", "length": 60, "hurdles": [{"kind": "cone", "at": 40}]}""", "lane" },
    };

    [Theory]
    [MemberData(nameof(BrokenCourses))]
    public void TheCheck_FlagsACourseThatBreaksARule(string pieces, string rule)
    {
        var layout = Course(pieces);
        var problems = Problems(layout, hard: true);
        Assert.Contains(problems, p => p.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void TheCheck_PassesAHurdleInPlainSightWithRoomBesideIt()
    {
        var layout = Course("""{"type": "jump", "length": 8, "height": 1.4}, {"type": "straight", "length": 120, "hurdles": [{"kind": "box", "at": 70, "offset": 2.5}]}""");
        Assert.Empty(Problems(layout, hard: true));
    }

    private static CourseLayout Course(string pieces)
    {
        var json = """{"name": "check", "width": 10, "pieces": [{"type": "straight", "length": 80}, """ + pieces
            + """, {"type": "straight", "length": 80}]}""";
        // Read without the file's own checks, so that a course can break what they would refuse as well.
        return CourseLayout.Create(ContentReader.Read<LevelDefinition>(json, "check.json"));
    }

    private static List<string> Problems(CourseLayout layout, bool hard)
    {
        var problems = new List<string>();
        var frames = layout.Frames;
        foreach (var hurdle in layout.Hurdles)
        {
            if (hurdle.Definition.Hard && !hard)
                continue;
            var index = HurdleSpot.FrameOf(layout, hurdle);
            var at = frames[index].Distance;
            var name = string.Create(CultureInfo.InvariantCulture, $"{hurdle.Kind} at {at:0} m (piece {hurdle.Frame.Piece})");

            // Landings: from the take-off until the car has had its reading time on the road again.
            foreach (var (takeOff, touchDown, landingEnd, speed) in Landings(layout))
            {
                var settled = MathF.Max(landingEnd, touchDown + ReadSeconds * speed);
                if (at > takeOff && at < settled)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{name}: within reach of the landing at {touchDown:0} m (clear from {settled:0} m at {speed:0} m/s)"));
                }
            }

            // Crests: seen from the chase camera all the way from 1.5 s before it.
            var speedHere = CourseSpeed(frames, index);
            var from = IndexAt(frames, at - ReadSeconds * speedHere);
            var top = hurdle.Frame.Position + hurdle.Frame.Up * HurdleDefinition.SizeOf(hurdle.Kind).Y * 0.8f;
            for (var i = from; i < index; i += 2)
            {
                if (!InSight(frames, i, index, top))
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{name}: hidden behind a crest from {frames[i].Distance:0} m, {(at - frames[i].Distance) / speedHere:0.0} s before it at {speedHere:0} m/s"));
                    break;
                }
            }

            // A way past: a moving hurdle sweeps its half of the road, a standing one its own width.
            var half = frames[index].Width / 2f;
            var size = HurdleDefinition.SizeOf(hurdle.Kind).X / 2f;
            var offset = hurdle.Definition.Offset;
            var lane = hurdle.Definition.IsMoving
                ? half
                : MathF.Max(half - (offset + size), half + (offset - size));
            if (lane < ClearLane)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: no lane past it ({lane:0.0} m beside it on a {frames[index].Width:0.0} m road)"));
            }
        }
        return problems;
    }

    // Each jump: where the car leaves the road, the far edge of the gap, the end of the landing ramp, and the
    // speed that carries a car over.
    private static IEnumerable<(float TakeOff, float TouchDown, float LandingEnd, float Speed)> Landings(CourseLayout layout)
    {
        var frames = layout.Frames;
        for (var p = 0; p < layout.Level.Pieces.Count; p++)
        {
            var piece = layout.Level.Pieces[p];
            if (piece.Type != PieceType.Jump)
                continue;
            var (first, last) = layout.PieceFrames[p];
            int lip = -1, far = -1;
            for (var i = first; i <= last; i++)
            {
                if (frames[i].IsGap && lip < 0)
                    lip = i - 1;
                if (frames[i].IsGap)
                    far = i + 1;
            }
            if (lip < 0)
                continue;
            // A car flies at least at the speed that clears the gap, and at the speed it came in with.
            var speed = MathF.Max(JumpSpeed(frames, lip, far), CourseSpeed(frames, lip));
            yield return (frames[lip].Distance, frames[far].Distance, frames[last].Distance, speed);
        }
    }

    // The range of a throw off the lip at its angle down to the far edge: the speed that just clears the gap.
    private static float JumpSpeed(IReadOnlyList<CourseFrame> frames, int lip, int far)
    {
        var a = frames[lip];
        var b = frames[far];
        var run = b.Position - a.Position;
        var across = new Vector2(run.X, run.Z).Length();
        var climb = a.Forward.Y / MathF.Max(new Vector2(a.Forward.X, a.Forward.Z).Length(), 0.2f);
        var height = across * climb + a.Position.Y - b.Position.Y;
        if (height <= 0.05f)
            return MathF.Min(14f + 1.6f * across, TopSpeed);
        var cos2 = 1f / (1f + climb * climb);
        return MathF.Min(MathF.Sqrt(9.81f * across * across / (2f * cos2 * height)), TopSpeed);
    }

    // The speed a careful driver holds here: the top speed, or less where a bend within the reading time asks it.
    private static float CourseSpeed(IReadOnlyList<CourseFrame> frames, int index)
    {
        var speed = TopSpeed;
        var from = IndexAt(frames, frames[index].Distance - ReadSeconds * TopSpeed);
        for (var i = from; i + 3 < frames.Count && i <= index; i++)
        {
            var span = frames[i + 3].Distance - frames[i].Distance;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(frames[i].Forward), Flat(frames[i + 3].Forward)), -1f, 1f));
            if (span > 0.5f && turn > 1e-3f)
                speed = MathF.Min(speed, MathF.Sqrt(LateralGrip * span / turn));
        }
        return MathF.Max(speed, 8f);
    }

    // Whether the line from the chase camera over frame `from` to `target` passes above the road in between.
    private static bool InSight(IReadOnlyList<CourseFrame> frames, int from, int to, Vector3 target)
    {
        var car = frames[from];
        var eye = car.Position - Flat(car.Forward) * EyeBack + Vector3.UnitY * EyeUp;
        var total = frames[to].Distance - car.Distance + EyeBack;
        for (var i = from + 1; i < to; i++)
        {
            var t = (frames[i].Distance - car.Distance + EyeBack) / total;
            var lineHeight = eye.Y + (target.Y - eye.Y) * t;
            if (!frames[i].IsGap && lineHeight < frames[i].Position.Y + 0.05f)
                return false;
        }
        return true;
    }

    private static int IndexAt(IReadOnlyList<CourseFrame> frames, float distance)
    {
        var i = 0;
        while (i < frames.Count - 1 && frames[i].Distance < distance)
            i++;
        return i;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
