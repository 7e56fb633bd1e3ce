using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class CheckpointGateTests
{
    /// <summary>
    /// Level 1 has a gate at each straight after its ramps and bends; the HUD counts the gates behind the car of
    /// all the checkpoints (the finish line the last), each gate changes colour as the car passes it, and the
    /// car's put-back never goes behind the last one passed.
    /// </summary>
    [Fact]
    public void TheGates_LightUpAsTheCarPasses_AndTheHudCountsThem()
    {
        using var run = new HudRun(1, autoplay: true);
        run.RunToHud();
        var info = run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!;
        var label = run.Game.Engine.FindObjectOfType<DriveReadout>()!.checkpointLabel!;
        var respawn = run.Manager.vehicle!.GetComponent<RespawnController>()!;
        Assert.Equal(5, info.Checkpoints.Length);
        Assert.Equal(info.Checkpoints.Length - 1, info.Gates.Length);
        Assert.Equal(info.FinishDistance, info.Checkpoints[^1], 0.01f);
        Assert.All(info.Gates, g => Assert.Equal(CheckpointGate.AheadColour, g.frame!.Material!.MainColor));
        for (var i = 0; i < info.Gates.Length; i++)
        {
            var at = info.Path.Points[info.Path.NearestIndex(info.Gates[i].Transform.Position)].Distance;
            Assert.Equal(info.Checkpoints[i], at, 1f);
        }
        Assert.Equal("CP 0/5", label.Value);

        Assert.True(run.Host.AdvanceUntil(() => TimeAttack.Instance!.Splits!.Passed == 2, 60f), "the car never passed two gates");
        run.Host.Frame();
        Assert.Equal("CP 2/5", label.Value);
        Assert.Equal(
            [CheckpointGate.PassedColour, CheckpointGate.PassedColour, CheckpointGate.AheadColour, CheckpointGate.AheadColour],
            info.Gates.Select(g => g.frame!.Material!.MainColor));

        // R on the road well past the second gate: the car comes back no further back than that gate.
        run.Host.Advance(1f);
        Assert.Equal(2, respawn.CheckpointsPassed);
        respawn.RespawnNow();
        Assert.True(run.Host.AdvanceUntil(() => respawn.RespawnCount == 1, 1f));
        var putAt = info.Path.Points[info.Path.NearestIndex(run.Manager.vehicle.Transform.Position)].Distance;
        Assert.True(putAt >= info.Checkpoints[1] - 0.5f, $"put back at {putAt:0} m, behind the gate at {info.Checkpoints[1]:0} m");

        Assert.True(run.Host.AdvanceUntil(() => run.Manager.isLevelComplete, 90f), "no finish");
        run.Host.Frame();
        Assert.Equal("CP 5/5", label.Value);
        Assert.All(info.Gates, g => Assert.True(g.IsPassed));
    }
}
