using SkyStunt.Content.Levels;
using SkyStunt.Editor;

namespace SkyStunt.Tests.Editor;

public sealed class EditorSceneTests : IDisposable
{
    private readonly TestGame _game = new TestGame(args: ["--editor"]).Start(EditorScene.Name);

    public void Dispose() => _game.Dispose();

    private CourseEditor Editor => _game.Engine.FindObjectOfType<CourseEditor>()!;

    private GameObject? Road => _game.Host.Find("EditedCourse");

    /// <summary>A short course any car can drive: a straight start, a curve, a ramp up and down, a straight.</summary>
    private void BuildShortCourse()
    {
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

        editor.Select(1);
        editor.Place(PieceType.Jump);
        Assert.Equal(PieceType.Jump, editor.Course[2].Type);
        Assert.Equal(2, editor.Selected);
        editor.Undo();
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

        editor.Course.Replace(1, PiecePalette.Copy(editor.Course[1], radius: 5));
        _game.Host.Frame();
        Assert.Equal("course: pieces[1].radius: 5 is outside 15 to 1000", editor.Report.Problem);
        Assert.Equal(1, editor.Report.ProblemPiece);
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
        editor.Select(3);
        var road = Road;
        var revision = editor.Course.Revision;

        editor.TestDrive(fromStart: true, autopilot: true);
        Assert.True(editor.Driving);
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
        editor.Back();
        Assert.False(editor.Driving);
        Assert.False(editor.LastDrive!.Value.Finished);
        Assert.Equal(3, editor.LastDrive.Value.FromPiece);
        _game.Host.Frame();
        Assert.Null(_game.Host.Find("TestCar"));
        Assert.Same(road, Road);
        Assert.Equal(3, editor.Selected);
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

        editor.PasteCode(CourseCode.Encode(EditorCourse.New("Other")));
        Assert.Equal("Other", editor.Course.Settings.Name);
        editor.PasteCode(code);
        Assert.Equal(before, CourseFixture.Fingerprint(editor.Course));
    }

    [Fact]
    public void Saving_KeepsTheCourseAmongThePlayersCourses()
    {
        var editor = Editor;
        BuildShortCourse();
        editor.Save();
        Assert.StartsWith("SAVED: ", editor.Notice);
        var list = new MyCourses(_game.Host.DataDirectory).List(w => Assert.Fail(w));
        var entry = Assert.Single(list);
        Assert.Equal("MY COURSE", entry.Name);
    }
}
