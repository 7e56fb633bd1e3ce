/*
 * Exercises DebugLog's three outputs: the bounded list in memory, the optional console echo and
 * the optional file. A line is escaped first, then kept in memory, while the console filters by
 * severity and the file rotates by size. Tests that read the file back close the log first,
 * because written lines may still sit in a buffer. Console output is captured by swapping
 * ConsoleWriter, and disk failures are staged by swapping OpenStream.
 */
using System.Globalization;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// Only a path: the tests leave creating the directory to the code they call, which is why
    /// Dispose checks that it exists. The GUID keeps parallel test runs apart.
    /// </summary>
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

        // Splitting on the platform's line ending and joining with a bar lets the inline data
        // state the echoed lines and their order in one string.
        Assert.Equal(expected, string.Join("|", console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(["Screen Name = Hud", "warn", "fail"], log.Lines);
    }

    [Fact]
    public void AnEngine_EchoesOnlyWarningsAndErrorsByDefault()
    {
        var console = new StringWriter();
        using var engine = new Engine(new EngineOptions { DataDirectory = _dir, EchoLogToConsole = true });
        // The writer is replaced after the engine is built, so anything logged during construction
        // can't reach the captured text.
        engine.Log.ConsoleWriter = console;

        engine.Log.Write("Mediation Video Requested");
        // Loading an unregistered scene logs a message and returns instead of throwing. That
        // message passes the default console level, while the plain Write before it does not.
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
            // Each line takes 18 characters plus the line ending, so at most five fit under the
            // cap of 100 bytes. Forty lines therefore force several rotations, and the older copy
            // gets replaced more than once.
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
        // Exactly two files may remain, which rules out a growing series such as game.log.2.
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Traces two rotations: the long line doesn't fit behind "short", so "short" moves to the
    /// older copy and the long line gets a file to itself, above the cap. "after" then pushes the
    /// long line into the older copy, replacing "short".
    /// </summary>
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

        // The upper bound is the rule; the exact count is left open, so the log may trim in
        // batches.
        Assert.InRange(log.Lines.Count, 1, 20_000);
        Assert.Equal("49999", log.Lines[^1]);
    }

    // Lines before the close: a few stay in the writer's buffer until the close; thousands fill it mid-run.
    [Theory]
    [InlineData(3)]
    [InlineData(5000)]
    public void AFullDisk_CostsOnlyTheFile_AndTheCloseDoesNotThrow(int lines)
    {
        var console = new StringWriter();
        // Not in a using statement, because Dispose is itself under test: it must not throw
        // although the stream rejects the last bytes.
        var log = new DebugLog { EchoToConsole = true, ConsoleWriter = console, OpenStream = _ => new FullDisk() };
        log.OpenFile(Path.Combine(_dir, "game.log"));

        for (var i = 0; i < lines; i++)
            log.Write($"line {i} of the run");
        log.Flush();
        log.Write("after the flush");
        log.Dispose();

        // The warning about the disk can land between the numbered lines when the buffer fills
        // mid-run, so the lines are picked by prefix before comparing. 5000 is well below the
        // memory bound, so none may be missing.
        Assert.Equal(Enumerable.Range(0, lines).Select(i => $"line {i} of the run"), log.Lines.Where(l => l.StartsWith("line ", StringComparison.Ordinal)));
        Assert.Equal("after the flush", log.Lines[^1]);
        // Exactly one warning, although writes, a flush and a close follow the failure: the file
        // is given up once and not reported again.
        var warning = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", warning);
        Assert.Contains(warning, log.Lines);
    }

    /// <summary>
    /// Overrides both the array and the span overload, since a writer may use either and the one
    /// left out would quietly succeed in memory.
    /// </summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Control characters become a backslash, u and four upper-case hex digits. Line feed and tab
    /// stay as they are, so stack traces remain readable, but a carriage return is escaped. A
    /// complete surrogate pair is ordinary text and passes through.
    /// </summary>
    public static TheoryData<string, string> Escapes => new()
    {
        { "key \u001b[2J\u0000 end", "key \\u001B[2J\\u0000 end" },
        { "forged\rline", "forged\\u000Dline" },
        { "Exception in Update:\n\tat Thing.Update()", "Exception in Update:\n\tat Thing.Update()" },
        { "pair \ud83d\ude00 kept", "pair \ud83d\ude00 kept" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void ControlCharacters_AreWrittenEscaped(string line, string logged)
    {
        var path = Path.Combine(_dir, "game.log");
        using (var log = new DebugLog())
        {
            log.OpenFile(path);
            log.Write(line);
            Assert.Equal(logged, log.Lines[^1]);
        }

        Assert.Equal(logged + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void HalfASurrogatePair_IsWrittenEscaped()
    {
        using var log = new DebugLog();

        // The two halves are kept apart by text so that they can't form a valid pair. A lone half
        // has no UTF-8 encoding, so escaping is what preserves its value.
        log.Write("lone " + (char)0xD800 + " high, lone " + (char)0xDC00 + " low");

        Assert.Equal("lone \\uD800 high, lone \\uDC00 low", log.Lines[0]);
    }
}
