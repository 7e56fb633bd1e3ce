using System.Diagnostics;
using System.Globalization;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class PreferenceStoreKillTests
{
    private const int Kills = 40;

    [Fact]
    public void Killing_a_writer_at_random_moments_never_loses_saved_data()
    {
        using var folder = new TempFolder();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;

        for (int run = 0; run < Kills; run++)
        {
            int lastReported = RunAndKill(folder.Path, random.Next(0, 40));
            string where = $"run {run}, seed {seed}";

            var log = new List<string>();
            PreferenceStore store = PreferenceStore.Open(folder.Path, log.Add);
            int counter = store.GetInt(SkyStunt.PrefsWriter.Program.CounterKey, -1);

            Assert.True(log.Count == 0, where + ": " + string.Join(" | ", log));

            // Everything the writer reported is on disk; at most the one save it was killed before reporting is extra.
            Assert.InRange(counter, lastReported, lastReported + 1);
            Assert.True(counter >= previous, $"{where}: counter went back from {previous} to {counter}");
            Assert.Equal(199 * 0.1f, store.GetFloat("filler_199", -1f));
            previous = counter;
        }

        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));
        Assert.True(previous > Kills, $"the writer saved only {previous} times over {Kills} runs");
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
        start.ArgumentList.Add(typeof(SkyStunt.PrefsWriter.Program).Assembly.Location);
        start.ArgumentList.Add(folder);

        int lastReported = -1;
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
                {
                    errors.AppendLine(e.Data);
                }
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Generous cap so a broken writer fails the test instead of hanging it.
            var waited = Stopwatch.StartNew();
            while (!firstSave.Wait(20))
            {
                Assert.False(process.HasExited, "writer exited before its first save: " + errors);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "writer made no save: " + errors);
            }

            Thread.Sleep(delayMs);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Also drains the redirected output, so lastReported is final afterwards.
            process.WaitForExit();
        }

        lock (errors)
        {
            Assert.True(errors.Length == 0, "writer wrote to stderr: " + errors);
        }

        return Volatile.Read(ref lastReported);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
