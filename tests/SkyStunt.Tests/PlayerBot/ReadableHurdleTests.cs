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

    private static List<string> Problems(CourseLayout layout, bool hard) =>
        CourseChecks.UnreadableHurdles(layout, hard).ConvertAll(w => w.Message);
}
