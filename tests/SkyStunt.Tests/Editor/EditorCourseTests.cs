/*
 * Checks the course that the editor works on: its edits, its undo and redo history, its author
 * time and the rule problems it reports. A long seeded run of random edits records a fingerprint
 * and the written file after each step, then walks back and forth through them. The shorter tests
 * follow single rules of the history by hand on a course from EditorCourse.New, which starts with
 * one 40 m straight.
 */
using SkyStunt.Content.Levels;
using SkyStunt.Editor;
using static SkyStunt.Tests.Editor.CourseFixture;

namespace SkyStunt.Tests.Editor;

public sealed class EditorCourseTests
{
    /// <summary>One random edit of every kind the editor makes, each a real change.</summary>
    private static void RandomEdit(EditorCourse course, Random random)
    {
        switch (random.Next(5))
        {
            case 0:
                course.Append(RandomPiece(random));
                break;
            case 1:
                // The upper bound lets the index equal the count, which inserts at the very end.
                course.Insert(random.Next(course.Count + 1), RandomPiece(random));
                break;
            // With a single piece left the guard fails and the draw falls to the settings change.
            // The index starts at 1, so the first piece is never deleted.
            case 2 when course.Count > 1:
                course.Delete(1 + random.Next(course.Count - 1));
                break;
            case 3:
                course.Replace(random.Next(course.Count), RandomPiece(random));
                break;
            default:
                var s = course.Settings;
                // The width flips between 10 and 12, so the settings differ even when the same
                // random name is drawn again.
                course.ChangeSettings(s with { Width = s.Width == 10 ? 12 : 10, Name = "Course " + random.Next(1000) });
                break;
        }
    }

    /// <summary>
    /// The pieces need not make a valid course: a curve or a jump may land at index 0. The history
    /// test compares states and never asks for problems, so that does not matter there.
    /// </summary>
    private static PieceDefinition RandomPiece(Random random) => random.Next(3) switch
    {
        0 => Straight(10 + random.Next(200)),
        1 => new PieceDefinition { Type = PieceType.Curve, Angle = 5 + random.Next(90), Radius = 40 + random.Next(100), Turn = random.Next(2) == 0 ? TurnDirection.Left : TurnDirection.Right },
        _ => new PieceDefinition
        {
            Type = PieceType.Jump,
            Length = 2 + random.Next(20),
            Height = 1,
            Hurdles = [new HurdleDefinition { Kind = HurdleKind.Cone, At = 2, Offset = random.Next(3) }],
            Coins = [new CoinGroupDefinition { At = 1, Count = 1 + random.Next(5), Arc = 2 }],
        },
    };

    [Fact]
    public void UndoingAndRedoingThreeHundredEdits_PassesThroughEveryCourseInBetween_AsFarBackAsTheUndoDepth()
    {
        var random = new Random(31);
        var course = CourseFile.Read(ShippedText(7), "7.json");
        var states = new List<string> { Fingerprint(course) };
        var texts = new List<string> { CourseFile.Write(course) };
        for (var i = 0; i < 300; i++)
        {
            var revision = course.Revision;
            RandomEdit(course, random);
            // The revision has to move with every edit, since it is how a change to the course can
            // be noticed.
            Assert.NotEqual(revision, course.Revision);
            states.Add(Fingerprint(course));
            texts.Add(CourseFile.Write(course));
        }

        var undone = 0;
        while (course.Undo())
        {
            undone++;
            // With 300 edits there are 301 states. After one undo this reads ^2, the state before
            // the last edit, and each further undo moves one place back.
            Assert.Equal(states[^(undone + 1)], Fingerprint(course));
        }
        // The history may drop its oldest steps but has to keep at least 200; the loop ends
        // wherever it runs out.
        Assert.InRange(undone, 200, 300);
        // Back as far as the depth goes, the file is the one that course was written as: untouched pieces keep their text.
        Assert.Equal(texts[^(undone + 1)], CourseFile.Write(course));

        for (var redone = 1; redone <= undone; redone++)
        {
            Assert.True(course.Redo());
            // Runs the other way: after 200 undos the first redo reads ^200, and the last one
            // reads ^1, the final state.
            Assert.Equal(states[^(undone + 1 - redone)], Fingerprint(course));
        }
        Assert.False(course.Redo());
        Assert.Equal(texts[^1], CourseFile.Write(course));
    }

    [Fact]
    public void AnEditAfterAnUndo_DropsWhatCouldBeRedone()
    {
        var course = EditorCourse.New("Test");
        course.Append(Straight(50));
        course.Append(Straight(60));
        course.Undo();
        course.Append(Straight(70));
        Assert.False(course.CanRedo);
        // The undo took away the 60 m piece, and the 70 m piece stands in its place after the
        // starting straight.
        Assert.Equal([40f, 50f, 70f], Lengths(course));
        course.Undo();
        course.Undo();
        Assert.Equal([40f], Lengths(course));
        // Both appends are undone, so nothing is left to undo and the call reports that instead of
        // failing.
        Assert.False(course.Undo());
    }

    [Fact]
    public void TheAuthorTime_GoesWithAnyEdit_AndComesBackWithTheCourseItWasSetOn()
    {
        var course = EditorCourse.New("Test");
        course.Append(Straight(50));
        course.Prove(31.5f);
        course.Append(Straight(60));
        Assert.Null(course.AuthorTime);
        Assert.Null(course.ToDefinition().AuthorTime);
        course.Undo();
        Assert.Equal(31.5f, course.AuthorTime);
        course.Redo();
        Assert.Null(course.AuthorTime);
        // Proving is not a step of its own in the history: the single undo that follows goes back
        // past the second append, to the course proved at 31.5, and the redo brings 40 back.
        course.Prove(40f);
        course.Undo();
        Assert.Equal(31.5f, course.AuthorTime);
        course.Redo();
        Assert.Equal(40f, course.AuthorTime);
        course.ChangeSettings(course.Settings with { Name = "Other" });
        Assert.Null(course.AuthorTime);
    }

    [Fact]
    public void ACourseThatBreaksALevelFileRule_SaysWhichPieceAndField()
    {
        var course = EditorCourse.New("Test");
        Assert.Null(course.FirstProblem());
        course.Append(new PieceDefinition { Type = PieceType.Curve, Angle = 90, Radius = 5, Turn = TurnDirection.Left });
        Assert.Equal("course: pieces[1].radius: 5 is outside 15 to 1000", course.FirstProblem()?.Message);
        // Inserting at 0 moves the faulty curve to index 2, yet the problem reported is now the
        // one on piece 0.
        course.Insert(0, new PieceDefinition { Type = PieceType.Bumps, Length = 20, Height = 0.5f, Count = 2 });
        Assert.Equal("course: pieces[0]: must be a straight of at least 10 m, so the car starts on level road", course.FirstProblem()?.Message);
    }

    private static float[] Lengths(EditorCourse course)
    {
        var lengths = new float[course.Count];
        for (var i = 0; i < lengths.Length; i++)
            lengths[i] = course[i].Length;
        return lengths;
    }
}
