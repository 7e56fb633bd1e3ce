using SkyStunt.LevelRun;
using SkyStunt.Progress;
using Writer = SkyStunt.GhostWriter.Program;
using SkyStunt.Tests.Shared;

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
                // The file keeps poses on a grid: the save compared with is the writer's as the file holds it.
                Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(GhostFile.Encode(Writer.Ghost(run)), Writer.Course, out var expected));
                Assert.Equal(expected!.Track.Count, ghost.Track.Count);
                Assert.Equal(expected.Track[expected.Track.Count - 1], ghost.Track[ghost.Track.Count - 1]);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int RunAndKill(string folder, int delayMs) => KilledWriter.RunAndKill(typeof(Writer).Assembly.Location, folder, delayMs);
}
