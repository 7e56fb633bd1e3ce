using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Race;

/// <summary>A data folder kept across runs of level 1 of the easy list, driven by the autopilot to the finish.</summary>
internal sealed class RaceFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skystunt-race-" + Guid.NewGuid().ToString("N"));

    public string GhostPath => GhostFile.PathFor(Path, LevelType.EASY, 1);

    /// <summary>Drives one run to the finish; <paramref name="eachFrame"/> sees the run after every frame from the start.</summary>
    public RaceResult Drive(Action<HudRun>? eachFrame = null)
    {
        using var run = new HudRun(1, Path, autoplay: true);
        var finished = run.Host.AdvanceUntil(() =>
        {
            eachFrame?.Invoke(run);
            return TimeAttack.Instance is { Finished: true };
        }, 240f);
        Assert.True(finished, "the autopilot did not reach the finish");
        // A few frames more, for what the HUD shows of the finish.
        for (var i = 0; i < 6; i++)
        {
            run.Host.Frame();
            eachFrame?.Invoke(run);
        }
        var attack = TimeAttack.Instance!;
        return new RaceResult(attack.RunTime, attack.GhostSaved, attack.IsNewBest, attack.GhostProblem,
            [.. run.Host.Log.Lines], run.Manager.timer);
    }

    /// <summary>Changes the player's data between runs, as a session of the game that stores it on quitting.</summary>
    public void SetPrefs(Action change)
    {
        using var game = new TestGame(Path);
        change();
    }

    public GhostData ReadGhost(ulong? course = null)
    {
        var bytes = File.ReadAllBytes(GhostPath);
        var id = course ?? BitConverter.ToUInt64(bytes, 12);
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(bytes, id, out var ghost));
        return ghost!;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

internal readonly record struct RaceResult(float RunTime, bool GhostSaved, bool NewBest, GhostFileProblem Problem, string[] Log, float Clock);
