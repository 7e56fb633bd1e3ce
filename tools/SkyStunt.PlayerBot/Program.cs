using System.Globalization;
using System.Text;
using SkyStunt.Tests.PlayerBot;

// Usage: SkyStunt.PlayerBot [OUTPUT.md] [--seeds N] [--levels FIRST-LAST] [--profiles careful,novice]
// Without --levels it drives every easy level of the catalog.
var output = "docs/player-bot.md";
var seeds = 1;
int first = 1, last = SkyStunt.Content.Catalog.LoadBuiltIn().EasyStarsTimes.Count;
var profiles = new List<BotProfile> { BotProfile.Careful, BotProfile.Novice };
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds" when i + 1 < args.Length:
            seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--levels" when i + 1 < args.Length:
            var range = args[++i].Split('-');
            first = int.Parse(range[0], CultureInfo.InvariantCulture);
            last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            break;
        case "--profiles" when i + 1 < args.Length:
            profiles.Clear();
            foreach (var name in args[++i].Split(','))
                profiles.Add(BotProfile.Named(name) ?? throw new ArgumentException("unknown profile " + name));
            break;
        default:
            output = args[i];
            break;
    }
}

var results = new List<BotResult>();
foreach (var profile in profiles)
{
    for (var level = first; level <= last; level++)
    {
        for (var seed = 1; seed <= seeds; seed++)
        {
            var result = BotRun.Drive(level, profile, seed);
            results.Add(result);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level} {profile.Name} seed {seed}: finished={result.Finished} clock={result.Clock:0} falls={result.Falls} resets={result.Resets} hearts lost={result.HeartsLost}"));
        }
    }
}

var text = new StringBuilder();
text.AppendLine("# Keyboard player bot");
text.AppendLine();
text.AppendLine("Written by `dotnet run --project tools/SkyStunt.PlayerBot -- " + string.Join(' ', args) + "`.");
text.AppendLine("Each run starts from a fresh data folder (three hearts) on the easy level of that number and may take");
text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{BotRun.TimeLimitFactor}× the level's star time. Falls are respawns the bot did not ask for; resets are its R presses."));
text.AppendLine();
foreach (var profile in profiles)
    text.AppendLine("- " + BotTable.Summary(results, profile.Name));
text.AppendLine();
text.Append(BotTable.Format(results));
File.WriteAllText(output, text.ToString());
Console.WriteLine("wrote " + output);
