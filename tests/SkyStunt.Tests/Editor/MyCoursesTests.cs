/*
 * Checks how editor courses are kept as one JSON file per id in the Courses folder of a data
 * directory. In the first class each test has its own random directory, because xUnit creates an
 * instance per test and disposes it afterwards. The second class kills a writer program again and
 * again over one folder and checks after each kill that a complete save can be loaded. Courses are
 * compared by Fingerprint, so a loaded copy can match the one that was saved.
 */
using System.Globalization;
using SkyStunt.Content.Levels;
using SkyStunt.Editor;
using SkyStunt.Tests.Shared;
using static SkyStunt.Tests.Editor.CourseFixture;
using Writer = SkyStunt.GhostWriter.Program;

namespace SkyStunt.Tests.Editor;

public sealed class MyCoursesTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skystunt-courses-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refused ids leave no directory behind, and deleting a missing one would throw.
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void SavedCourses_AreListedByName_AndLoadAsSaved()
    {
        var courses = new MyCourses(_data);
        var zig = EditorCourse.New("Zigzag");
        zig.Append(new PieceDefinition { Type = PieceType.Curve, Angle = 40, Radius = 50, Turn = TurnDirection.Right });
        zig.Prove(21.5f);
        courses.Save("b1", zig);
        courses.Save("a2", EditorCourse.New("apex"));

        var warnings = new List<string>();
        var list = courses.List(warnings.Add);
        Assert.Empty(warnings);
        // An ordinal sort would put "Zigzag" before "apex", since capitals come first, so the
        // expected order ignores case. A course that was not proved has null for its time.
        Assert.Equal([new MyCourseEntry("a2", "apex", null), new MyCourseEntry("b1", "Zigzag", 21.5f)], list);
        Assert.True(courses.TryLoad("b1", out var back, out var problem), problem);
        Assert.Equal(Fingerprint(zig), Fingerprint(back!));
        Assert.Equal(Path.Combine(_data, "Courses", "b1.json"), courses.PathOf("b1"));
    }

    [Fact]
    public void ACourseThatBreaksARule_IsNotSaved_AndTheOldFileStays()
    {
        var courses = new MyCourses(_data);
        courses.Save("c1", EditorCourse.New("Good"));
        var before = File.ReadAllText(courses.PathOf("c1"));
        var bad = EditorCourse.New("Bad");
        // The loop lands behind the piece that New supplies, which is why the message names
        // pieces[1].
        bad.Append(new PieceDefinition { Type = PieceType.Loop, Radius = 30 });
        var e = Assert.Throws<SkyStunt.Content.ContentException>(() => courses.Save("c1", bad));
        Assert.Equal("course: pieces[1].radius: 30 is outside 6 to 8", e.Message);
        Assert.Equal(before, File.ReadAllText(courses.PathOf("c1")));
        // Looking at the whole folder also catches a temporary file left by the refused save.
        Assert.Equal(["c1.json"], Directory.GetFiles(courses.Folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a.b")]
    [InlineData("")]
    [InlineData("UPPER")]
    public void AnIdThatCouldNameAPath_IsRefused(string id)
    {
        var courses = new MyCourses(_data);
        Assert.Throws<ArgumentException>(() => courses.Save(id, EditorCourse.New("X")));
        Assert.False(courses.TryLoad(id, out _, out var problem));
        Assert.EndsWith(": is not a course id", problem);
        // Both calls must refuse the id before they touch the disk, so not even the Courses folder
        // is made.
        Assert.False(Directory.Exists(courses.Folder));
    }

    [Fact]
    public void AnUnreadableFile_IsToldOnce_AndTheOthersAreStillListed()
    {
        var courses = new MyCourses(_data);
        courses.Save("good", EditorCourse.New("Good"));
        File.WriteAllText(Path.Combine(courses.Folder, "torn.json"), "{\"name\": \"To");
        // A directory with a .json name must be passed over without a warning: only the two bad
        // files account for the count of 2 below.
        Directory.CreateDirectory(Path.Combine(courses.Folder, "folder.json"));
        File.WriteAllText(Path.Combine(courses.Folder, "newer.json"), """{"name": "N", "version": 9, "pieces": [{"type": "straight", "length": 40}]}""");

        var warnings = new List<string>();
        var list = courses.List(warnings.Add);
        Assert.Equal(["Good"], list.Select(e => e.Name));
        Assert.Equal(2, warnings.Count);
        Assert.Contains("torn.json: $: is not valid JSON (line 1)", warnings);
        Assert.Contains("newer.json: version: 9 is newer than this game reads (up to 1); a newer version of the game made it", warnings);
        Assert.True(File.Exists(Path.Combine(courses.Folder, "torn.json")));
        Assert.False(courses.TryLoad("gone", out _, out var problem));
        Assert.Equal("gone.json: (file): is not there", problem);
    }
}

[Collection(SerialCollection.Name)]
public sealed class MyCoursesKillTests
{
    [Fact]
    public void KillingAWriterAtRandomMoments_LeavesTheOldCourseOrTheNewOne_NeverATornOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skystunt-coursekill-" + Guid.NewGuid().ToString("N"));
        // The seed is put in the failure messages so that the same delays can be drawn again,
        // though process timing still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var courses = new MyCourses(folder);
        try
        {
            for (var kill = 0; kill < 20; kill++)
            {
                // The folder is kept between kills, so each later writer starts over the file that
                // the one before it left.
                var lastReported = KilledWriter.RunAndKill(typeof(Writer).Assembly.Location, folder, random.Next(0, 40), Writer.CourseArgument);
                var where = $"kill {kill}, seed {seed}";
                Assert.True(courses.TryLoad(Writer.CourseId, out var course, out var problem), where + ": " + problem);
                var save = int.Parse(course!.Settings.Name["Writer ".Length..], CultureInfo.InvariantCulture);
                // The kill can fall between a save reaching the disk and the writer reporting it,
                // so the file may be one ahead. If 7 was reported last, 7 and 8 pass, while 6
                // would mean that a reported save was lost.
                Assert.InRange(save, lastReported, lastReported + 1);
                // The number in the name lets the expected course be built again and compared
                // whole, so a mix of two saves would fail.
                Assert.Equal(Fingerprint(Writer.CourseSave(save)), Fingerprint(course));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
