using System.Diagnostics;
using System.Globalization;

namespace SkyStunt.Tests.Shared;

/// <summary>
/// Runs a writer program (it prints the number of each save it completes, one per line) and kills it a while
/// after its first save, as a crash or a power cut would. Linked into each test project that needs it.
/// </summary>
internal static class KilledWriter
{
    /// <summary>
    /// Starts <paramref name="program"/> on <paramref name="folder"/> (and <paramref name="more"/> arguments), lets it
    /// save for <paramref name="delayMs"/> after its first save, kills it; returns the last save it reported.
    /// </summary>
    public static int RunAndKill(string program, string folder, int delayMs, params string[] more)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(folder);
        foreach (var argument in more)
            start.ArgumentList.Add(argument);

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
            // Also drains the redirected output, so the last reported save is final afterwards.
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
