/*
 * Reads the options into local variables, then does one of two jobs. With --autopilot it times the
 * autopilot on the selected levels, prints a line for each and stops. Otherwise it drives the
 * keyboard bot through profile, mode, level and seed in nested loops, collects the results in one
 * list and turns that list into a Markdown report at the end. A single trace writer, null without
 * --trace, receives the course layouts first and is then handed to the bot runs. The exit code is
 * 0 on success or help and 2 for arguments it rejects.
 */
using System.Globalization;
using System.Text;
using SkyStunt.Progress;
using SkyStunt.Tests.PlayerBot;

// Without --levels it drives every level of the catalog, in both modes unless --modes says otherwise.
// --trace writes the bot's decisions of the last seconds before each hit, fall and R press.
// --autopilot drives the first car with the autopilot instead and prints its times and the star times they give.
const string Usage = "usage: SkyStunt.PlayerBot [OUTPUT.md] [--seeds N] [--levels FIRST-LAST] [--modes easy,hard] [--profiles careful,crude,novice] [--trace FILE] [--autopilot]";
var output = "docs/player-bot.md";
var seeds = 1;
var catalog = SkyStunt.Content.Catalog.LoadBuiltIn();
// The default range is sized by the easy star times and applies to both modes, as there is one
// first and last for all of them.
int first = 1, last = catalog.EasyStarsTimes.Count;
var modes = new List<LevelType> { LevelType.EASY, LevelType.HARD };
var profiles = new List<BotProfile> { BotProfile.Careful, BotProfile.Crude, BotProfile.Novice };
string? tracePath = null;
var autopilot = false;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            // The guard requires a value after the option. With "--seeds" as the last argument it
            // fails, and the argument drops to the '-' case below, which reports it as unknown
            // instead of reading past the end of the array.
            case "--seeds" when i + 1 < args.Length:
                seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--levels" when i + 1 < args.Length:
                var range = args[++i].Split('-');
                // "3-7" splits into 3 and 7. A lone "5" has one part, which is both first and
                // last, so only level 5 is driven. With "7-3" the level loops have nothing to run.
                first = int.Parse(range[0], CultureInfo.InvariantCulture);
                last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                break;
            case "--modes" when i + 1 < args.Length:
                // The defaults go first, so the names given replace them rather than add to them.
                // A name listed twice is driven twice.
                modes.Clear();
                foreach (var name in args[++i].Split(','))
                {
                    modes.Add(name switch
                    {
                        "easy" => LevelType.EASY,
                        "hard" => LevelType.HARD,
                        _ => throw new ArgumentException("unknown mode " + name),
                    });
                }
                break;
            case "--profiles" when i + 1 < args.Length:
                profiles.Clear();
                foreach (var name in args[++i].Split(','))
                    profiles.Add(BotProfile.Named(name) ?? throw new ArgumentException("unknown profile " + name));
                break;
            case "--trace" when i + 1 < args.Length:
                tracePath = args[++i];
                break;
            case "--autopilot":
                autopilot = true;
                break;
            case "--help" or "-h":
                Console.WriteLine(Usage);
                return 0;
            // Must stay below the known options, since cases are tried in order and this one
            // matches anything that begins with a dash.
            case var flag when flag.StartsWith('-'):
                // A mistyped option would otherwise be taken for the output file's name.
                Console.Error.WriteLine($"unknown option {flag}\n{Usage}");
                return 2;
            default:
                output = args[i];
                break;
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    // A bad number, mode or profile: say which, as for an unknown option.
    Console.Error.WriteLine($"{e.Message}\n{Usage}");
    return 2;
}

// Returns before the trace is opened and the report written, so --seeds, --profiles, --trace and
// the output path have no effect here.
if (autopilot)
{
    foreach (var mode in modes)
    {
        for (var level = first; level <= last; level++)
            AutopilotTime(mode, level);
    }
    return 0;
}

// Stays open until the program ends, so the layouts and the runs share one file. An existing file
// at that path is overwritten.
using var trace = tracePath == null ? null : new StreamWriter(tracePath);
if (trace != null)
{
    foreach (var mode in modes)
    {
        for (var level = first; level <= last; level++)
            WriteLayout(trace, mode, level);
    }
}
var results = new List<BotResult>();
foreach (var profile in profiles)
{
    foreach (var mode in modes)
    {
        for (var level = first; level <= last; level++)
        {
            // Seeds count from 1: --seeds 3 drives seeds 1, 2 and 3, and 0 drives none.
            for (var seed = 1; seed <= seeds; seed++)
            {
                var result = BotRun.Drive(mode, level, profile, seed, trace);
                results.Add(result);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{BotTable.ModeName(mode)} {level} {profile.Name} seed {seed}: finished={result.Finished} clock={result.Clock:0} falls={result.Falls} resets={result.Resets} hearts lost={result.HeartsLost}"));
            }
        }
    }
}

var text = new StringBuilder();
text.AppendLine("# Keyboard player bot");
text.AppendLine();
// The arguments are repeated in the report so that a reader can run the same selection again.
text.AppendLine("Written by `dotnet run -c Release --project tools/SkyStunt.PlayerBot -- " + string.Join(' ', args) + "`.");
text.AppendLine("Each run starts from a fresh data folder (three hearts) on the level of that mode and number (a hard level");
text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"stands its hard-only hurdles too) and may take {BotRun.TimeLimitFactor}× the level's star time. Falls are respawns the bot"));
text.AppendLine("did not ask for; resets are its R presses. The bar: finished with a heart left and at most two falls.");
text.AppendLine("The careful player reacts in 150 ms, taps small corrections and steers for where the nose will point; the crude");
text.AppendLine("one reacts in 150 ms too but holds each key while the road is off to that side and does not anticipate; the novice");
text.AppendLine("is the crude player reacting in 300 ms and letting go of every key 100 ms late.");
text.AppendLine();
foreach (var profile in profiles)
{
    foreach (var mode in modes)
        text.AppendLine("- " + BotTable.Summary(results, profile.Name, mode));
}
text.AppendLine();
text.Append(BotTable.Format(results));
// Written only once all runs are done, so an exception during a run leaves an earlier report
// untouched.
File.WriteAllText(output, text.ToString());
Console.WriteLine("wrote " + output);
return 0;

// The first car's autopilot time on a course and the star time it gives: ×1.3 rounded up to 5 s for easy,
// ×1.1 + 1 s to the nearest second for hard; the catalog's current star time beside it.
static void AutopilotTime(LevelType mode, int level)
{
    // Parse gives null for options it rejects and puts the reason in error, which becomes the
    // exception's message.
    var options = SkyStunt.CommandLine.Parse(["--autoplay", "--vehicle", "1"], out var error) ?? throw new ArgumentException(error);
    // A new host with the same seed for each call, disposed on return, so one level's timing does
    // not start from the engine of the one before.
    using var host = new HeadlessHost(seed: 1);
    SkyStunt.GameSetup.Configure(host.Engine, SkyStunt.Content.Catalog.LoadBuiltIn(), options);
    host.LoadScene(SkyStunt.GameSetup.SceneMain);
    host.Frame();
    // Read only after the main scene has loaded and run a frame. Without an instance by then there
    // is no level list to choose from, and the call throws.
    var levels = LevelsManager.Instance ?? throw new InvalidOperationException("no level catalog");
    // Level numbers start at 1 and the lists at 0. The choice has to be made before the gameplay
    // scene is loaded below.
    levels.currentSelectedLevel = (mode == LevelType.HARD ? levels.hardLevels : levels.easyLevels)[level - 1];
    host.LoadScene(SkyStunt.GameSetup.SceneGamePlay);
    host.Frame();
    var starsTime = levels.currentSelectedLevel!.starsTime;
    var manager = SkyStunt.LevelRun.GameManager.Instance ?? throw new InvalidOperationException("no run controller");
    // Waits for completion for at most twice the star time plus 6 s: with a star time of 60 the
    // limit is 126 s. False means the limit came first.
    var finished = host.AdvanceUntil(() => manager.isLevelComplete, starsTime * 2f + 6f);
    var respawns = manager.vehicle!.GetComponent<SkyStunt.Platform.Vehicles.RespawnController>()!.RespawnCount;
    var time = manager.timer;
    // A time of 42 s gives 42 × 1.1 + 1 = 47.2, so 47 for hard. For easy, 42 × 1.3 = 54.6 is 10.92
    // steps of 5 s, rounded up to 11 steps, so 55.
    var derived = mode == LevelType.HARD ? MathF.Round(time * 1.1f + 1f) : MathF.Ceiling(time * 1.3f / 5f) * 5f;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{BotTable.ModeName(mode)} {level}: autopilot {(finished ? $"{time:0} s" : "did not finish")}, respawns {respawns}, star time {starsTime} (rule gives {derived:0})"));
}

// Where each piece starts and each hurdle stands, in the metres along the course that the trace uses: a hard
// course lays its hard-only pieces, so everything after the first of them stands further on than in easy mode.
static void WriteLayout(TextWriter trace, LevelType mode, int level)
{
    // The layout is taken for the mode asked for, so the distances below match the course the bot
    // drives in that mode.
    var layout = SkyStunt.Content.Levels.LevelLibrary.Asset(level).ForMode(hard: mode == LevelType.HARD).Layout;
    trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BotTable.ModeName(mode)} level {level} ({layout.Level.Name}):"));
    for (var p = 0; p < layout.Level.Pieces.Count; p++)
    {
        var piece = layout.Level.Pieces[p];
        var (firstFrame, lastFrame) = layout.PieceFrames[p];
        // The width is sampled at the piece's middle frame, with integer division: frames 10 to 21
        // give frame 15.
        var middle = layout.Frames[(firstFrame + lastFrame) / 2];
        trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  piece {p} {piece.Type} at {layout.Frames[firstFrame].Distance:0} m, {piece.TotalLength:0} m, width {middle.Width:0.0}"));
    }
    foreach (var h in layout.Hurdles)
    {
        // A hurdle's distance is looked up through the index of its frame, in the same Frames list
        // as the piece starts, so both are on one scale.
        trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  hurdle {h.Kind}{(h.Definition.Hard ? " (hard)" : "")} at {layout.Frames[SkyStunt.Content.Levels.CourseChecks.FrameOf(layout, h)].Distance:0} m, offset {h.Definition.Offset:0.0}, piece {h.Frame.Piece}"));
    }
}
