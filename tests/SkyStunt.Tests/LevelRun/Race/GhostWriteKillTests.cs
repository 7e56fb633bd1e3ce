using System.Diagnostics;
using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.Progress;
using Writer = SkyStunt.GhostWriter.Program;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class GhostWriteKillTests
{
    private const int Kills = 30;

    [Fact]
    public void KillingAWriterAtRandomMoments_LeavesTheOldGhostOrTheNewOne_NeverATornOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skystunt-ghostkill-" + Guid.NewGuid().ToString("N"));
        var path = GhostFile.PathFor(folder, LevelType.EASY, 1);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        try
        {
            for (var kill = 0; kill < Kills; kill++)
            {
                var lastReported = RunAndKill(folder, random.Next(0, 30));
                var where = $"kill {kill}, seed {seed}";

                Assert.True(GhostFile.TryLoad(path, Writer.Course, out var ghost) == GhostFileProblem.None, where + ": the ghost is not whole");
                // The writer starts from 1 each time; the file holds its last reported save or the one it was killed in.
                var run = (int)ghost!.RunTime;
                Assert.InRange(run, lastReported, lastReported + 1);
                var expected = Writer.Ghost(run);
                Assert.Equal(expected.Track.Count, ghost.Track.Count);
                Assert.Equal(expected.Track[expected.Track.Count - 1], ghost.Track[ghost.Track.Count - 1]);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the writer, lets it save for <paramref name="delayMs"/> after its first save, kills it.</summary>
    private static int RunAndKill(string folder, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Writer).Assembly.Location);
        start.ArgumentList.Add(folder);

        var lastReported = -1;
        using var firstSave = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                Volatile.Write(ref lastReported, int.Parse(line, CultureInfo.InvariantCulture));
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                    errors.AppendLine(e.Data);
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // A generous cap so a broken writer fails the test instead of hanging it.
            var waited = Stopwatch.StartNew();
            while (!firstSave.Wait(20))
            {
                Assert.False(process.HasExited, "the writer exited before its first save: " + errors);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the writer made no save: " + errors);
            }
            Thread.Sleep(delayMs);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        lock (errors)
            Assert.True(errors.Length == 0, "the writer wrote to stderr: " + errors);
        return Volatile.Read(ref lastReported);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
