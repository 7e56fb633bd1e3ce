using System.Globalization;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class DebugLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(LogSeverity.Warning, "warn|fail")]
    [InlineData(LogSeverity.Debug, "Screen Name = Hud|warn|fail")]
    [InlineData(LogSeverity.Error, "fail")]
    public void TheConsole_ShowsLinesFromItsLevelUp_WhileMemoryKeepsThemAll(LogSeverity level, string expected)
    {
        var console = new StringWriter();
        using var log = new DebugLog { EchoToConsole = true, ConsoleLevel = level, ConsoleWriter = console };

        log.Write("Screen Name = Hud");
        log.Warning("warn");
        log.Error("fail");

        Assert.Equal(expected, string.Join("|", console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(["Screen Name = Hud", "warn", "fail"], log.Lines);
    }

    [Fact]
    public void AnEngine_EchoesOnlyWarningsAndErrorsByDefault()
    {
        var console = new StringWriter();
        using var engine = new Engine(new EngineOptions { DataDirectory = _dir, EchoLogToConsole = true });
        engine.Log.ConsoleWriter = console;

        engine.Log.Write("Mediation Video Requested");
        engine.LoadSceneNow("NoSuchScene");

        Assert.Equal("Scene 'NoSuchScene' couldn't be loaded because it has not been registered." + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void TheFile_RotatesAtItsCap_KeepingOneOlderCopy()
    {
        var path = Path.Combine(_dir, "game.log");
        using (var log = new DebugLog { MaxFileBytes = 100 })
        {
            log.OpenFile(path);
            for (var i = 0; i < 40; i++)
                log.Write($"line {i:D2} of the run");
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.True(new FileInfo(path).Length <= 100);
        Assert.True(new FileInfo(path + ".1").Length <= 100);
        Assert.Equal("line 39 of the run", current[^1]);
        // The older copy ends where the current file begins: no line is lost at the cut.
        Assert.Equal(int.Parse(older[^1][5..7], CultureInfo.InvariantCulture) + 1, int.Parse(current[0][5..7], CultureInfo.InvariantCulture));
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALineLongerThanTheCap_StillReachesTheFile()
    {
        var path = Path.Combine(_dir, "game.log");
        var longLine = new string('x', 300);
        using (var log = new DebugLog { MaxFileBytes = 100 })
        {
            log.OpenFile(path);
            log.Write("short");
            log.Write(longLine);
            log.Write("after");
        }

        Assert.Equal([longLine], File.ReadAllLines(path + ".1"));
        Assert.Equal(["after"], File.ReadAllLines(path));
    }

    [Fact]
    public void TheMemoryLog_StaysBounded_AndKeepsTheNewestLines()
    {
        using var log = new DebugLog();
        for (var i = 0; i < 50_000; i++)
            log.Write(i.ToString(CultureInfo.InvariantCulture));

        Assert.InRange(log.Lines.Count, 1, 20_000);
        Assert.Equal("49999", log.Lines[^1]);
    }
}
