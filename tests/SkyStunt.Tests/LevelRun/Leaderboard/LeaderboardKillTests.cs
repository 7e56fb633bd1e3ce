using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Tests.Shared;
using Writer = SkyStunt.GhostWriter.Program;

namespace SkyStunt.Tests.LevelRun.Leaderboards;

// Alone it has never failed; side by side with the rest of the suite it failed about one run in eight, for a
// reason not yet found. It runs with the serial classes, after the others, until that reason is known.
[Collection(SerialCollection.Name)]
public sealed class LeaderboardKillTests
{
    private const int Kills = 30;

    [Fact]
    public void KillingAWriterAtRandomMoments_LeavesTheOldListOrTheNewOne_NeverATornOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skystunt-boardkill-" + Guid.NewGuid().ToString("N"));
        var path = Leaderboard.PathFor(folder, LevelType.EASY, 1);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        try
        {
            for (var kill = 0; kill < Kills; kill++)
            {
                var lastReported = KilledWriter.RunAndKill(typeof(Writer).Assembly.Location, folder, random.Next(0, 30), Writer.LeaderboardArgument);
                var where = $"kill {kill}, seed {seed}";

                var warnings = new List<string>();
                var board = Leaderboard.Load(path, warnings.Add);
                Assert.True(warnings.Count == 0, where + ": " + string.Join(" / ", warnings));
                // Each writer starts a new list: the file holds its last reported save or the one it was killed in.
                var entered = int.Parse(board.Runs[0].Car["Writer ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.InRange(entered, lastReported, lastReported + 1);
                var expected = Enumerable.Range(0, Math.Min(entered, Leaderboard.Size)).Select(i => Writer.BoardRun(entered - i));
                Assert.Equal(expected, board.Runs);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
