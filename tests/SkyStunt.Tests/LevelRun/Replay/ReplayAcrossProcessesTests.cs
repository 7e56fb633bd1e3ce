using System.Diagnostics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Replay;

public sealed class ReplayAcrossProcessesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skystunt-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The game, started on its own (its own hash seeds, its own order of whatever is unordered), drives a level
    /// headless and keeps the run; this process drives it again from the file and finishes in the same step.
    /// </summary>
    [Fact]
    public async Task ARunRecordedByTheGameInAnotherProcess_ReplaysHereToTheSameFinishStep()
    {
        using (var game = Process.Start(new ProcessStartInfo(DotnetHost(),
            [typeof(Program).Assembly.Location, "--headless", "--autoplay", "--level", "22", "--mode", "hard", "--data-dir", _dir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!)
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            try
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(300));
                await game.WaitForExitAsync(limit.Token);
            }
            finally
            {
                if (!game.HasExited)
                    game.Kill(entireProcessTree: true);
            }
            var (said, complained) = (await output, await errors);
            Assert.True(game.ExitCode == 0 && said.Contains("\"ghostSaved\":true", StringComparison.Ordinal), $"{said} {complained}");
        }

        var bytes = File.ReadAllBytes(GhostFile.PathFor(_dir, LevelType.HARD, 22));
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(bytes, BitConverter.ToUInt64(bytes, 12), out var run));
        var again = Resimulation.Replay(run!, 1f / 60f);
        Assert.True(again.Finished && again.FinishStep == run!.FinishStep && again.DivergedAt < 0,
            $"finished {again.Finished} in step {again.FinishStep} for {run!.FinishStep}, left the run at step {again.DivergedAt}");
        Assert.Equal(again.ChecksDue, again.ChecksPassed);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
