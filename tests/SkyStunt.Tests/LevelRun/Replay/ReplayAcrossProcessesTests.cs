using System.Diagnostics;
using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Tests.PlayerBot;

namespace SkyStunt.Tests.LevelRun.Replay;

/// <summary>
/// A run recorded in one process replays exactly in another: the game started on its own has its own hash
/// seeds and its own order of whatever is unordered, so this is where a run that depends on them would part.
/// </summary>
public sealed class ReplayAcrossProcessesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skystunt-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task ARunRecordedByTheGameInAnotherProcess_ReplaysHereToTheSameFinishStep()
    {
        var (code, said) = await Game("--autoplay", "--level", "22", "--mode", "hard", "--data-dir", _dir);
        Assert.True(code == 0 && said.Contains("\"ghostSaved\":true", StringComparison.Ordinal), said);

        var bytes = File.ReadAllBytes(GhostFile.PathFor(_dir, LevelType.HARD, 22));
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(bytes, BitConverter.ToUInt64(bytes, 12), out var run));
        var again = Resimulation.Replay(run!, 1f / 60f);
        Assert.True(again.Matches(run!.FinishStep), $"{again} for step {run.FinishStep}");
    }

    /// <summary>
    /// The crude player's runs, checked by the game's own headless replay. Run with Jitter's regular solver, which
    /// orders contacts by a hash seeded per process, these two part from their recordings within 45 s; with the
    /// deterministic solver the game uses, they do not.
    /// </summary>
    [Theory]
    [InlineData(13, 2)]
    [InlineData(17, 2)]
    public async Task ARunRecordedHere_ReplaysInTheGameToTheSameFinishStep_OnEveryCheckPose(int level, int seed)
    {
        GhostData? run = null;
        var result = BotRun.Drive(LevelType.HARD, level, BotProfile.Crude, seed, atEnd: _ => run = TimeAttack.Instance?.FinishedRun);
        Assert.True(result.Finished && run?.Tape != null, result.Where);
        var path = Path.Combine(_dir, "crude.ghost");
        GhostFile.Save(path, run!);

        var (code, said) = await Game("--level", level.ToString(CultureInfo.InvariantCulture), "--mode", "hard",
            "--vehicle", Resimulation.VehicleNumber(run!.VehicleName).ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(_dir, "checker"), "--replay-check", path);

        Assert.True(code == 0 && said.Contains("\"replayCheck\":\"same\"", StringComparison.Ordinal), $"{result.Where}: {said}");
        Assert.Contains($"\"finishStep\":{run.FinishStep.ToString(CultureInfo.InvariantCulture)},", said, StringComparison.Ordinal);
    }

    private static async Task<(int Code, string Output)> Game(params string[] args)
    {
        using var game = Process.Start(new ProcessStartInfo(DotnetHost(), [typeof(Program).Assembly.Location, "--headless", .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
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
        return (game.ExitCode, await output + await errors);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
