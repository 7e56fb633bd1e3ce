/*
 * Turns a list of BotResults into text for a reader: Format writes a full Markdown table and
 * Summary one sentence of counts for a single profile and mode. Both write mode names through
 * ModeName and use the invariant culture, so the output is the same on every machine.
 */
using System.Globalization;
using System.Text;
using SkyStunt.Progress;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>The bot's results as a Markdown table, one row per mode, level, profile and seed.</summary>
internal static class BotTable
{
    public static string ModeName(LevelType mode) => mode == LevelType.HARD ? "hard" : "easy";

    public static string Format(IReadOnlyList<BotResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| mode | level | profile | seed | finished | clock (s) | stars time (s) | stars | falls | resets (R) | hearts lost | where (m along the course) |");
        text.AppendLine("|---|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in results)
        {
            // Running out of time is what remains when a run neither finished nor lost its hearts.
            var finished = r.Finished ? "yes" : r.OutOfHearts ? "no (out of hearts)" : "no (time)";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {ModeName(r.Mode)} | {r.Level} | {r.Profile} | {r.Seed} | {finished} | {r.Clock:0} | {r.StarsTime:0} | {r.Stars} | {r.Falls} | {r.Resets} | {r.HeartsLost} | {r.Where} |"));
        }
        return text.ToString();
    }

    public static string Summary(IReadOnlyList<BotResult> results, string profile, LevelType mode)
    {
        int runs = 0, finished = 0, bar = 0;
        foreach (var r in results)
        {
            // No matching result gives "0 of 0 runs" rather than an error.
            if (r.Profile != profile || r.Mode != mode)
                continue;
            runs++;
            if (r.Finished)
                finished++;
            // MeetsBar requires Finished, so this count cannot exceed the finished one. The
            // sentence below spells out "two falls" itself and must change along with
            // BotResult.FallsAllowed.
            if (r.MeetsBar)
                bar++;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{profile}, {ModeName(mode)}: finished {finished} of {runs} runs, {bar} of them with a heart left and at most two falls");
    }
}
