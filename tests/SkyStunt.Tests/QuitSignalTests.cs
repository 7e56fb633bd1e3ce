/*
 * Starts the game as a process of its own and checks that SIGTERM lets it save and exit with code
 * 0. The test waits until the log shows the Hud screen, sends the signal, waits for the exit and
 * only then opens the saved preferences. All of it happens in a temporary directory that Dispose
 * removes.
 */
using System.Diagnostics;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Tests;

public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skystunt-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // What a logout or `kill` sends: the game ends its frame, saves (the window's place is the last thing it
    // stores) and exits as after a normal close.
    [DisplayFact]
    public void SigtermDuringARun_SavesAndExitsWithZero()
    {
        using var game = Process.Start(new ProcessStartInfo(DotnetHost(), [typeof(Program).Assembly.Location, "--data-dir", _dir, "--level", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var errors = new System.Text.StringBuilder();
        // Output events arrive on other threads, so the builder is locked here and again where the
        // message is built.
        game.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        // The text is dropped but must still be read: a full pipe would block the game.
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var log = Path.Combine(_dir, "SkyStunt.log");
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("Screen Name = Hud", StringComparison.Ordinal)))
            {
                // A game that dies early fails the test at once rather than after the two minutes.
                Assert.False(game.HasExited, "the game ended before its run began");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(120), "the run did not begin");
                Thread.Sleep(50);
            }

            // Process.Kill would end the game by force with no chance to save, so the signal is
            // sent with the system's kill command.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            lock (errors)
                Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors}");
        }
        finally
        {
            // Reached with the game still running when a check above failed; without this it would
            // outlive the test.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        var prefs = PreferenceStore.Open(_dir, _ => { });
        Assert.True(prefs.HasKey("Window.Width"));
    }

    private static string ReadShared(string path)
    {
        // The game may still have the log open for writing, so the share mode must allow a writer;
        // a stricter one could make the open fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string DotnetHost()
    {
        // The dotnet command sets this variable for the processes it starts. Without a usable path
        // there, dotnet is looked up on the search path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
