using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Tests.PlayerBot;

namespace SkyStunt.Tests.LevelRun.Replay;

public sealed class ReplayLevelTests1 : ReplayLevelTests<TestShares.Share1>;

public sealed class ReplayLevelTests2 : ReplayLevelTests<TestShares.Share2>;

public sealed class ReplayLevelTests3 : ReplayLevelTests<TestShares.Share3>;

public sealed class ReplayLevelTests4 : ReplayLevelTests<TestShares.Share4>;

public sealed class ReplayLevelTests5 : ReplayLevelTests<TestShares.Share5>;

public sealed class ReplayLevelTests6 : ReplayLevelTests<TestShares.Share6>;

public sealed class ReplayLevelTests7 : ReplayLevelTests<TestShares.Share7>;

public sealed class ReplayLevelTests8 : ReplayLevelTests<TestShares.Share8>;

/// <summary>
/// Every easy and hard level's run, recorded as the game records it and driven again from its tape on a fresh game
/// in frames of another length, finishes in the very physics step the run did, its body on each check pose bit for
/// bit: the autopilot's run, and the crude keyboard player's with its falls, put-backs and hits. The file that
/// keeps a finished run takes at most 32 KB a minute.
/// </summary>
public abstract class ReplayLevelTests<TShare>
    where TShare : ITestShare
{
    public static TheoryData<LevelType, int> Levels() => TestShares.Of<TShare, LevelType, int>(LevelCases.EasyAndHard());

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotsAndTheCrudePlayersRuns_ReplayToTheSameFinishStep(LevelType mode, int level)
    {
        var autopilot = Resimulation.RecordAutopilot(mode, level, 1f / 60f);
        AssertReplays($"{mode} {level}, autopilot", autopilot, Resimulation.Replay(autopilot, 1f / 37f));

        GhostData? crude = null;
        var result = BotRun.Drive(mode, level, BotProfile.Crude, seed: 1, atEnd: _ => crude = TimeAttack.Instance?.FinishedRun ?? Unfinished());
        var again = Resimulation.Replay(crude!, 1f / 45f);
        var name = $"{mode} {level}, crude player ({result.Where})";
        if (result.Finished)
            AssertReplays(name, crude!, again);
        else
            // A run that did not finish has no finish to meet: it must still follow its tape to the end, and not finish either.
            Assert.True(!again.Finished && again.DivergedAt < 0 && again.ChecksPassed == again.ChecksDue, $"{name}: {again}");
    }

    private const int BytesPerMinute = 32 * 1024;

    private static void AssertReplays(string name, GhostData run, ReplayCheckResult again)
    {
        var bytes = GhostFile.Encode(run).Length;
        Assert.True(bytes <= BytesPerMinute * run.RunTime / 60f, $"{name}: {bytes} bytes for {run.RunTime} s");
        Assert.True(again.Finished, $"{name}: the replay did not finish; it left the run at step {again.DivergedAt}");
        Assert.True(run.FinishStep == again.FinishStep && again.DivergedAt < 0 && again.ChecksPassed == again.ChecksDue,
            $"{name}: finished in step {again.FinishStep} for {run.FinishStep}, left the run at step {again.DivergedAt}, checks {again.ChecksPassed} of {again.ChecksDue}");
    }

    // The time attack keeps a run only at its finish; a run that ran out of time or hearts is taken as far as it went.
    private static GhostData Unfinished()
    {
        var attack = TimeAttack.Instance!;
        var manager = GameManager.Instance!;
        return new GhostData
        {
            CourseId = 0,
            VehicleName = attack.VehicleName,
            Mode = manager.currentLevel!.type,
            LevelNumber = LevelsManager.Instance!.currentLevelNumber,
            RunTime = MathF.Max(attack.RunTime, 0.01f),
            Splits = [],
            Track = attack.Recording,
            Tape = attack.InputRecording.ToTape(),
            CourseClocks = attack.CourseClocksAtGo,
        };
    }
}
