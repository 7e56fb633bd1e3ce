using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class UiFontsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skystunt-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The font look-up's helper program, stood in for by a shell: what it does, how long the look-up waits for
    // it, then what the look-up makes of it. The waits of the cases that answer are far beyond what they take,
    // on a busy machine too.
    [Theory]
    [InlineData("printf /fonts/Bold.ttf", 30, "/fonts/Bold.ttf")]
    [InlineData("head -c 1000000 /dev/zero >&2; printf /fonts/Bold.ttf", 30, "/fonts/Bold.ttf")]
    [InlineData("printf /fonts/Bold.ttf; exit 1", 30, null)]
    [InlineData("exec sleep 600", 1, null)]
    public void TheLookUp_ReadsBothStreams_AndGivesUpOnAHungProgram(string script, int waitSeconds, string? expected)
    {
        var pidFile = Path.Combine(_dir, "pid");

        var answer = Within(() => UiFonts.OutputOf("sh", ["-c", $"echo $$ > {pidFile}; {script}"], TimeSpan.FromSeconds(waitSeconds)));

        Assert.Equal(expected, answer);
        var pid = File.Exists(pidFile) ? File.ReadAllText(pidFile).Trim() : "";
        if (pid.Length == 0)
        {
            // On a busy machine the look-up can give up on the shell before its first command has written its pid;
            // only the hung case waits briefly enough for that, and then no child of it was ever left running.
            Assert.Equal(1, waitSeconds);
            return;
        }
        Assert.True(Exited(int.Parse(pid, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void AMissingProgram_GivesNoAnswer()
    {
        Assert.Null(UiFonts.OutputOf("skystunt-no-such-program", [], TimeSpan.FromSeconds(1)));
    }

    // Fails the case instead of hanging the run when the look-up never returns.
    private static string? Within(Func<string?> lookUp)
    {
        var task = Task.Run(lookUp);
        Assert.True(task.Wait(TimeSpan.FromSeconds(90)), "the look-up did not return");
        return task.Result;
    }

    private static bool Exited(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (ArgumentException)
        {
            return true;
        }
    }
}
