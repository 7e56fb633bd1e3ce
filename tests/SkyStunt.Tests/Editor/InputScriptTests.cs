/*
 * Checks that a timed input script is parsed into ordered steps, that an unusable line is reported
 * with its number, and that a scripted click reaches the course editor in a running game. The
 * parsing tests work on text alone; the click test writes a temporary script and starts a game
 * with it.
 */
using SkyStunt.Navigation;

namespace SkyStunt.Tests.Editor;

public sealed class InputScriptTests
{
    [Fact]
    public void AScript_IsReadInTimeOrder_WithCommentsAndBlankLinesLeftOut()
    {
        // The 2.5 s line stands before the 1 s line, so the result shows a sort by time. An
        // argument keeps its inner spaces, as in "all done here".
        var steps = InputScript.Parse("# a walk\n2.5 key T\n\n1 click Button_AddJump  # the palette\n3 log all done here\n");
        Assert.Equal(
            [new InputScript.Step(1f, "click", "Button_AddJump"), new InputScript.Step(2.5f, "key", "T"), new InputScript.Step(3f, "log", "all done here")],
            steps);
    }

    [Theory]
    [InlineData("soon key T", "line 1: expected SECONDS ACTION [ARGUMENT]")]
    [InlineData("1 key NotAKey", "line 1: \"NotAKey\" is not a key")]
    [InlineData("1 log x\n2 run /bin/sh", "line 2: unknown action \"run\"")]
    [InlineData("-1 quit", "line 1: expected SECONDS ACTION [ARGUMENT]")]
    public void ALineItCannotUse_IsNamedByItsNumber(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AScriptedClick_PressesTheNamedButtonThroughThePointer()
    {
        var path = Path.Combine(Path.GetTempPath(), "skystunt-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "0.5 click Button_AddLoop\n");
        try
        {
            using var game = new TestGame(args: ["--editor", "--input-script", path]).Start(SkyStunt.Editor.EditorScene.Name);
            var editor = game.Engine.FindObjectOfType<SkyStunt.Editor.CourseEditor>()!;
            game.Host.Advance(1f);
            // A new course already holds one piece, so one click makes two and puts the loop at
            // index 1.
            Assert.Equal(2, editor.Course.Count);
            Assert.Equal(SkyStunt.Content.Levels.PieceType.Loop, editor.Course[1].Type);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
