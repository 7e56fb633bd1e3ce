using System.Globalization;
using System.Text;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>The bot's results as a Markdown table, one row per level and profile.</summary>
internal static class BotTable
{
    public static string Format(IReadOnlyList<BotResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | profile | seed | finished | clock (s) | stars time (s) | stars | falls | resets (R) | hearts lost | where (m along the course) |");
        text.AppendLine("|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in results)
        {
            var finished = r.Finished ? "yes" : r.OutOfHearts ? "no (out of hearts)" : "no (time)";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Profile} | {r.Seed} | {finished} | {r.Clock:0} | {r.StarsTime:0} | {r.Stars} | {r.Falls} | {r.Resets} | {r.HeartsLost} | {r.Where} |"));
        }
        return text.ToString();
    }

    public static string Summary(IReadOnlyList<BotResult> results, string profile)
    {
        int runs = 0, finished = 0;
        foreach (var r in results)
        {
            if (r.Profile != profile)
                continue;
            runs++;
            if (r.Finished)
                finished++;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{profile}: finished {finished} of {runs} runs");
    }
}
