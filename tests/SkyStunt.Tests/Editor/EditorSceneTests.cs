/*
 * Runs the game straight into the course editor and works it as a player would: placing pieces,
 * test driving, validating, pasting codes and saving. The tests call the CourseEditor and then let
 * the host run frames, because the road is rebuilt in a frame and not in the call that edits the
 * course. Results are read from the editor's course, notice, report and last drive, and from the
 * scene. Each test has its own game, disposed at the end, and saved courses are looked up in that
 * game's data directory.
 */
using SkyStunt.Content.Levels;
using SkyStunt.Editor;

namespace SkyStunt.Tests.Editor;

public sealed class EditorSceneTests : IDisposable
{
    private readonly TestGame _game = new TestGame(args: ["--editor"]).Start(EditorScene.Name);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches the engine on each use, so the tests do not hold on to a component themselves.
    /// </summary>
    private CourseEditor Editor => _game.Engine.FindObjectOfType<CourseEditor>()!;

    /// <summary>
    /// Looked up afresh each time because a rebuild replaces the object; comparing two results
    /// shows whether the road was rebuilt.
    /// </summary>
    private GameObject? Road => _game.Host.Find("EditedCourse");

    /// <summary>A short course any car can drive: a straight start, a curve, a ramp up and down, a straight.</summary>
    private void BuildShortCourse()
    {
        // Placing also selects the new piece, so the four calls line up one after another behind
        // the starting straight. The frame at the end brings the road up to date.
        var editor = Editor;
        editor.Place(PieceType.Curve);
        editor.Place(PieceType.Straight);
        editor.Place(PieceType.RampUp);
        editor.Place(PieceType.RampDown);
        _game.Host.Frame();
    }

    [Fact]
    public void PlacingPieces_InsertsAfterTheChosenOne_AndRebuildsTheRoad()
    {
        var editor = Editor;
        Assert.Equal(1, editor.Course.Count);
        var first = Road;
        BuildShortCourse();
        Assert.Equal([PieceType.Straight, PieceType.Curve, PieceType.Straight, PieceType.RampUp, PieceType.RampDown],
            Enumerable.Range(0, editor.Course.Count).Select(i => editor.Course[i].Type));
        Assert.Equal(4, editor.Selected);
        Assert.NotSame(first, Road);
        Assert.Equal(5, editor.Asset!.Layout.Level.Pieces.Count);

        // With piece 1 chosen, the jump has to go in at index 2 and push the later pieces back,
        // not join the end.
        editor.Select(1);
        editor.Place(PieceType.Jump);
        Assert.Equal(PieceType.Jump, editor.Course[2].Type);
        Assert.Equal(2, editor.Selected);
        editor.Undo();
        // Undo changes the course at once, while the asset is compared only after a frame has
        // rebuilt the road.
        _game.Host.Frame();
        Assert.Equal(5, editor.Course.Count);
        Assert.Equal(5, editor.Asset!.Layout.Level.Pieces.Count);
    }

    [Fact]
    public void APieceThatBreaksARule_IsNamed_AndTheRoadStopsBeforeIt()
    {
        var editor = Editor;
        BuildShortCourse();
        editor.Select(1);
        var radius = PiecePalette.ParametersOf(PieceType.Curve).Single(p => p.Label == "RADIUS");
        // From 80 m down past the 15 m the files allow: the bound keeps it at 15.
        editor.Adjust(radius, -100);
        _game.Host.Frame();
        Assert.Equal(15f, editor.Course[1].Radius);
        Assert.Null(editor.Report.Problem);

        // Replacing the piece on the course itself goes round the bound that Adjust keeps, which
        // is the way to get a rule broken here.
        editor.Course.Replace(1, PiecePalette.Copy(editor.Course[1], radius: 5));
        _game.Host.Frame();
        Assert.Equal("course: pieces[1].radius: 5 is outside 15 to 1000", editor.Report.Problem);
        Assert.Equal(1, editor.Report.ProblemPiece);
        // Only piece 0, before the faulty one, is in the road that was built.
        Assert.Single(editor.Asset!.Layout.Level.Pieces);
        Assert.Equal(["course: pieces[1].radius: 5 is outside 15 to 1000"], editor.Report.On(1));

        editor.TestDrive(fromStart: true);
        Assert.False(editor.Driving);
        Assert.StartsWith("FIX THE MARKED PIECE FIRST", editor.Notice);
    }

    [Fact]
    public void TheAutopilotDrivesTheBuiltCourseToTheFinish_AndStoppingPutsTheEditorBackAsItWas()
    {
        var editor = Editor;
        BuildShortCourse();
        // A choice other than the first or last piece, so that the later checks can tell a
        // restored selection from a default one; it is also where the second drive starts.
        editor.Select(3);
        var road = Road;
        var revision = editor.Course.Revision;

        editor.TestDrive(fromStart: true, autopilot: true);
        Assert.True(editor.Driving);
        // The 90 seconds are only a limit for a drive that never ends; the drive itself has to
        // take between 5 and 60.
        Assert.True(_game.Host.AdvanceUntil(() => !editor.Driving, 90f), "the autopilot did not reach the finish");
        var drive = editor.LastDrive!.Value;
        Assert.True(drive.Finished);
        Assert.Equal(0, drive.FromPiece);
        Assert.Equal(0, drive.Respawns);
        Assert.InRange(drive.Seconds, 5f, 60f);

        // From a piece, stopped by hand: the same road, the same choice, the editor's camera back in that frame.
        editor.TestDrive(fromStart: false);
        _game.Host.Advance(1f);
        Assert.NotNull(_game.Host.Find("TestCar"));
        // Stops the drive before the finish, so it is recorded as unfinished and with the piece it
        // began from.
        editor.Back();
        Assert.False(editor.Driving);
        Assert.False(editor.LastDrive!.Value.Finished);
        Assert.Equal(3, editor.LastDrive.Value.FromPiece);
        _game.Host.Frame();
        Assert.Null(_game.Host.Find("TestCar"));
        Assert.Same(road, Road);
        Assert.Equal(3, editor.Selected);
        // Driving must not count as an edit, or it would void an author time.
        Assert.Equal(revision, editor.Course.Revision);
        Assert.True(editor.editorCamera!.GameObject.ActiveInHierarchy);
        Assert.False(editor.driveCamera!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ACopiedCode_PastedBack_OpensTheSameCourse_AndABadOneChangesNothing()
    {
        var editor = Editor;
        BuildShortCourse();
        var code = CourseCode.Encode(editor.Course);
        var before = CourseFixture.Fingerprint(editor.Course);

        editor.PasteCode("SKY-not a code");
        Assert.StartsWith("COURSE CODE: (CODE): IS DAMAGED", editor.Notice);
        Assert.Equal(before, CourseFixture.Fingerprint(editor.Course));

        // Opens a different course first; without it, pasting the original code could do nothing
        // and still pass.
        editor.PasteCode(CourseCode.Encode(EditorCourse.New("Other")));
        Assert.Equal("Other", editor.Course.Settings.Name);
        editor.PasteCode(code);
        Assert.Equal(before, CourseFixture.Fingerprint(editor.Course));
    }

    [Fact]
    public void ACourseValidatedByTheAutopilot_IsProvedByTheAuthorsDriveFromTheStart()
    {
        var editor = Editor;
        // Straight on, so a held accelerator drives it.
        editor.Place(PieceType.RampUp);
        editor.Place(PieceType.RampDown);
        editor.Place(PieceType.Straight);
        _game.Host.Frame();

        editor.Validate();
        Assert.NotNull(editor.Validation);
        // A cap only, so a broken validation fails instead of hanging.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The loop only sleeps and runs no frames, so the validation has to go forward on other
        // threads. The frame after it lets the editor take up the result before the notice is
        // read.
        while (!editor.Validation!.Done && waited.Elapsed < TimeSpan.FromMinutes(2))
            Thread.Sleep(20);
        _game.Host.Frame();
        var drives = editor.Validation.Drives;
        Assert.True(editor.Validation.Passed, editor.Validation.Summary());
        // One drive from each of the four pieces: the starting straight and the three placed
        // above.
        Assert.Equal([0, 1, 2, 3], drives.Select(d => d.FromPiece));
        Assert.StartsWith("VALID: ", editor.Notice);
        Assert.True(editor.AwaitsAuthor);

        // The autopilot's own drive proves nothing; the author's does.
        editor.TestDrive(fromStart: true, autopilot: true);
        Assert.True(_game.Host.AdvanceUntil(() => !editor.Driving, 60f));
        Assert.Null(editor.Course.AuthorTime);
        editor.TestDrive(fromStart: true);
        // The key stays down until it is released below, so one call holds the accelerator for the
        // whole drive.
        _game.Host.Input.SetKey(Key.W, true);
        Assert.True(_game.Host.AdvanceUntil(() => !editor.Driving, 60f), "the held accelerator did not reach the finish");
        _game.Host.Input.SetKey(Key.W, false);
        var time = editor.LastDrive!.Value.Seconds;
        Assert.Equal(time, editor.Course.AuthorTime);
        Assert.StartsWith("PROVED: AUTHOR ", editor.Notice);
        // Nothing here calls Save, so finishing the author's drive must have stored the course.
        // The callback receives warnings and fails the test on any file that cannot be read.
        var saved = Assert.Single(new MyCourses(_game.Host.DataDirectory).List(w => Assert.Fail(w)));
        Assert.Equal(time, saved.AuthorTime);

        // An edit voids the proof: the next drive from the start sets nothing.
        editor.Place(PieceType.Straight);
        Assert.False(editor.AwaitsAuthor);
        Assert.Null(editor.Course.AuthorTime);
    }

    [Fact]
    public void MyCourses_ListsTheKeptCourses_AndOpensOneInPlaceOfTheCourseOnScreen()
    {
        // Works on the same folder as the running game, so these files are in place before the
        // editor opens its list.
        var courses = new MyCourses(_game.Host.DataDirectory);
        var loop = EditorCourse.New("Loop Land");
        loop.Append(PiecePalette.Default(PieceType.Loop));
        courses.Save("aaa1", loop);
        courses.Save("bbb2", EditorCourse.New("Bare"));
        // A file that cannot be read must not stop the list: it is left out and its problem goes
        // to the log.
        File.WriteAllText(Path.Combine(courses.Folder, "ccc3.json"), "not json");

        var editor = Editor;
        editor.ShowCourses();
        var list = editor.courseList!;
        Assert.True(list.GameObject.ActiveSelf);
        // The list does not follow the ids: aaa1 is Loop Land but comes second, which is why
        // Open(1) below opens it.
        Assert.Equal(["Bare", "Loop Land"], list.Courses.Select(c => c.Name));
        Assert.Contains(_game.Host.Log.Lines, l => l.Contains("ccc3.json: $: is not valid JSON", StringComparison.Ordinal));

        list.Open(1);
        Assert.False(list.GameObject.ActiveSelf);
        Assert.Equal("Loop Land", editor.Course.Settings.Name);
        Assert.Equal(PieceType.Loop, editor.Course[1].Type);
        editor.Save();
        // Saved back under its own id, not as a new course.
        Assert.Equal(["aaa1.json", "bbb2.json", "ccc3.json"], Directory.GetFiles(courses.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Saving_KeepsTheCourseAmongThePlayersCourses()
    {
        var editor = Editor;
        BuildShortCourse();
        editor.Save();
        Assert.StartsWith("SAVED: ", editor.Notice);
        // A new MyCourses reads the folder again, so this shows that the course reached the disk
        // and not just the editor's memory.
        var list = new MyCourses(_game.Host.DataDirectory).List(w => Assert.Fail(w));
        var entry = Assert.Single(list);
        Assert.Equal("MY COURSE", entry.Name);
    }
}
