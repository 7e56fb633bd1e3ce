/*
 * Kills a separate writer process after random delays, over and over in the same folder, and
 * checks that saved preferences survive. After each kill the store is opened as on a new start,
 * and its counter is compared with the last one the writer reported and with that of the run
 * before. The folder carries over between runs, so the counter may never fall.
 */
using SkyStunt.Platform.Persistence;
using SkyStunt.Tests.Shared;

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

            // A log line would mean that Open found something to repair. The seed in the message
            // allows the same delays to be used again.
            Assert.True(log.Count == 0, where + ": " + string.Join(" | ", log));

            // Everything the writer reported is on disk; at most the one save it was killed before reporting is extra.
            Assert.InRange(counter, lastReported, lastReported + 1);
            Assert.True(counter >= previous, $"{where}: counter went back from {previous} to {counter}");
            Assert.Equal(199 * 0.1f, store.GetFloat("filler_199", -1f));
            previous = counter;
        }

        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));
        // Without this the test could pass with a writer killed before it saves: 40 runs must
        // bring the counter above 40, more than one save a run on average.
        Assert.True(previous > Kills, $"the writer saved only {previous} times over {Kills} runs");
    }

    private static int RunAndKill(string folder, int delayMs) => KilledWriter.RunAndKill(typeof(SkyStunt.PrefsWriter.Program).Assembly.Location, folder, delayMs);
}
