using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt;

/// <summary>The game's command-line options; the game runs without any.</summary>
public sealed class CommandLine
{
    // The screens each scene builds, so that a bad --screen fails before a window opens instead of being
    // ignored once the scene has loaded.
    private static readonly Dictionary<string, ZTScreenName[]> ScreensByScene = new()
    {
        [GameSetup.SceneMain] =
        [
            ZTScreenName.Main, ZTScreenName.Garage, ZTScreenName.ModeSelect, ZTScreenName.LevelSelect,
            ZTScreenName.Settings, ZTScreenName.Avatar, ZTScreenName.RatingPopUp,
        ],
        [GameSetup.SceneGamePlay] =
        [
            ZTScreenName.Settings, ZTScreenName.Hud, ZTScreenName.Revive, ZTScreenName.Win, ZTScreenName.Lose,
            ZTScreenName.Pause, ZTScreenName.HudStart, ZTScreenName.Avatar, ZTScreenName.RatingPopUp, ZTScreenName.Replay,
        ],
    };

    private ParseResult? _parsed;

    public string? DataDirectory { get; private set; }
    public int? Level { get; private set; }

    /// <summary>The mode whose list <see cref="Level"/> counts in: easy unless told.</summary>
    public LevelType Mode { get; private set; } = LevelType.EASY;

    public int? Vehicle { get; private set; }
    public bool Autoplay { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public float ScreenshotAfter { get; private set; } = 3f;
    public string? Screen { get; private set; }
    public bool Headless { get; private set; }
    public int? Seed { get; private set; }
    public string? ExportSoundsDirectory { get; private set; }

    /// <summary>Start in the course editor (--editor), on the level file <see cref="EditorFile"/> when one was given.</summary>
    public bool Editor { get; private set; }

    public string? EditorFile { get; private set; }

    /// <summary>The run only prints text about the game (its options or its version), then quits.</summary>
    public bool Help { get; private set; }

    /// <summary>Every log line goes to the console too, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Shows the first rewarded video as soon as it has loaded (for screenshots of the video; not in the help text).</summary>
    public bool ShowVideo { get; private set; }

    // Hidden options for development and benchmarks; not in the help text.

    /// <summary>Start in this registered scene instead of the menus or the driving scene.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Print the time from process start to the first drawn frame as one JSON line, then quit.</summary>
    public bool BenchStartup { get; private set; }

    /// <summary>Renderer quality level to start at.</summary>
    public int? Quality { get; private set; }

    /// <summary>Developer aids on the screens, such as the button that adds coins.</summary>
    public bool Developer { get; private set; }
    /// <summary>The name of a button to press once it shows, after <see cref="PressAfter"/> (to reach a state for a screenshot).</summary>
    public string? Press { get; private set; }

    public float PressAfter { get; private set; }

    /// <summary>The name of a button to focus as the keyboard would, once it shows after <see cref="PressAfter"/> (the ring shows in a screenshot).</summary>
    public string? Focus { get; private set; }

    /// <summary>With --headless and the run's --level, --mode and --vehicle: drive that stored run again from its inputs and say whether it went as it did.</summary>
    public string? ReplayCheck { get; private set; }

    /// <summary>A walk-through to play in as the player's input (see <see cref="InputScript"/>), read when the options are.</summary>
    public List<InputScript.Step>? InputScript { get; private set; }

    /// <summary>The scene the run starts in.</summary>
    public string StartScene => SceneName ?? GameSetup.StartScene(this);

    /// <summary>Parses the arguments; on a bad one returns null and the reasons, one a line, in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR", Description = "where the player's data, logs and screenshots live" };
        var level = new Option<int?>("--level") { HelpName = "N", Description = "start the driving scene on level number N (1-based) of the --mode's levels", CustomParser = WholeNumberOfAtLeastOne };
        var mode = new Option<LevelType?>("--mode") { HelpName = "easy|hard|free", Description = "the levels --level counts in (default easy)", CustomParser = ModeName };
        var vehicle = new Option<int?>("--vehicle") { HelpName = "N", Description = "drive the vehicle at position N of the garage (1-based)", CustomParser = WholeNumberOfAtLeastOne };
        var autoplay = new Option<bool>("--autoplay") { Description = "the autopilot drives" };
        var screenshot = new Option<string>("--screenshot") { HelpName = "PATH", Description = "save a PNG of the window after --after seconds, then quit" };
        var after = new Option<float>("--after") { HelpName = "SECONDS", Description = "real time before the screenshot", CustomParser = Seconds, DefaultValueFactory = _ => 3f };
        var screen = new Option<string>("--screen") { HelpName = "NAME", Description = "open that screen of the starting scene once it has started (in a run, over the HUD once the countdown is over)" };
        var headless = new Option<bool>("--headless") { Description = "no window: run on a simulated clock as fast as possible" };
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "seed of the game's randomness", CustomParser = WholeNumber };
        var exportSounds = new Option<string>("--export-sounds") { HelpName = "DIR", Description = "write every sound of the game as a WAV file into DIR, then quit" };
        var editor = new Option<string?>("--editor") { HelpName = "FILE", Description = "start in the course editor, on the level file FILE when given", Arity = ArgumentArity.ZeroOrOne };
        var verbose = new Option<bool>("--verbose", "-v") { Description = "print every log line to the console, not only warnings and errors" };
        var showVideo = new Option<bool>("--show-video") { Hidden = true };
        var scene = new Option<string>("--scene") { Hidden = true };
        var benchStartup = new Option<bool>("--bench-startup") { Hidden = true };
        var quality = new Option<int?>("--quality") { Hidden = true, CustomParser = LevelFromZero };
        var dev = new Option<bool>("--dev") { Hidden = true };
        var press = new Option<string>("--press") { Hidden = true };
        var pressAfter = new Option<float>("--press-after") { Hidden = true, CustomParser = Seconds };
        var focus = new Option<string>("--focus") { Hidden = true };
        var replayCheck = new Option<string>("--replay-check") { Hidden = true };
        var inputScript = new Option<string>("--input-script") { Hidden = true };

        var root = new RootCommand("SkyStunt: a car-stunt driving game.")
        {
            dataDir, level, mode, vehicle, autoplay, screenshot, after, screen, headless, seed, exportSounds, editor, verbose,
            showVideo, scene, benchStartup, quality, dev, press, pressAfter, focus, replayCheck, inputScript,
        };
        foreach (var option in (Option<string>[])[dataDir, screenshot, screen, exportSounds, scene, replayCheck])
            option.Validators.Add(r => NotAnOption(r, root));
        // A mode alone would start nothing different: it only says which list the level number counts in.
        root.Validators.Add(r =>
        {
            if (r.GetResult(mode) != null && r.GetResult(level) == null)
                r.AddError("--mode needs --level N: it says which levels the number counts in");
        });
        // A value that starts with '@' is a name or a path, not a file of more arguments to read.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            var reasons = new List<string>(parsed.Errors.Count);
            foreach (var e in parsed.Errors)
                reasons.Add(e.Message);
            error = string.Join(Environment.NewLine, reasons);
            return null;
        }

        List<InputScript.Step>? steps = null;
        if (parsed.GetValue(inputScript) is { } scriptPath)
        {
            try
            {
                steps = Navigation.InputScript.Parse(DataFile.ReadAllText(scriptPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                error = $"--input-script {scriptPath}: {e.Message}";
                return null;
            }
        }

        error = null;
        return new CommandLine
        {
            _parsed = parsed,
            Help = parsed.Action != null,
            DataDirectory = parsed.GetValue(dataDir),
            Level = parsed.GetValue(level),
            Mode = parsed.GetValue(mode) ?? LevelType.EASY,
            Vehicle = parsed.GetValue(vehicle),
            Autoplay = parsed.GetValue(autoplay),
            ScreenshotPath = parsed.GetValue(screenshot),
            ScreenshotAfter = parsed.GetValue(after),
            Screen = parsed.GetValue(screen),
            Headless = parsed.GetValue(headless),
            Seed = parsed.GetValue(seed),
            ExportSoundsDirectory = parsed.GetValue(exportSounds),
            Editor = parsed.GetResult(editor) != null,
            EditorFile = parsed.GetValue(editor),
            Verbose = parsed.GetValue(verbose),
            ShowVideo = parsed.GetValue(showVideo),
            SceneName = parsed.GetValue(scene),
            BenchStartup = parsed.GetValue(benchStartup),
            Quality = parsed.GetValue(quality),
            Developer = parsed.GetValue(dev),
            Press = parsed.GetValue(press),
            PressAfter = parsed.GetValue(pressAfter),
            Focus = parsed.GetValue(focus),
            ReplayCheck = parsed.GetValue(replayCheck),
            InputScript = steps,
        };
    }

    /// <summary>Writes what <see cref="Help"/> asked for: the options, their values and what they do, or the version.</summary>
    public void WriteHelp(TextWriter output)
    {
        if (Help)
            _parsed!.Invoke(new InvocationConfiguration { Output = output });
    }

    /// <summary>
    /// Checks the options against the game's data and the file system, before anything is opened; returns
    /// the reason the run cannot start, or null.
    /// </summary>
    public string? Check(Catalog catalog)
    {
        var count = Mode switch
        {
            LevelType.HARD => catalog.HardStarsTimes.Count,
            LevelType.FREE => catalog.FreeStarsTimes.Count,
            _ => catalog.EasyStarsTimes.Count,
        };
        if (Level > count)
            return string.Create(CultureInfo.InvariantCulture, $"--level {Level} is out of range: the game has {ModeWord(Mode)} levels 1 to {count}");
        if (Vehicle > catalog.Vehicles.Count)
            return string.Create(CultureInfo.InvariantCulture, $"--vehicle {Vehicle} is out of range: the garage has vehicles 1 to {catalog.Vehicles.Count}");
        if (Screen != null && ScreenProblem(Screen, StartScene) is { } screenProblem)
            return screenProblem;
        if (Editor && Level.HasValue)
            return "--editor and --level each choose the scene to start in; give one";
        if (DataDirectory != null && DataDirectoryProblem(DataDirectory) is { } dirProblem)
            return dirProblem;
        return null;
    }

    /// <summary>The screens the scene builds, in the order the help lists them.</summary>
    internal static IReadOnlyList<ZTScreenName> ScreensOf(string scene) =>
        ScreensByScene.TryGetValue(scene, out var screens) ? screens : [];

    private static string? ScreenProblem(string screen, string scene)
    {
        var valid = ScreensOf(scene);
        foreach (var name in valid)
        {
            if (string.Equals(name.ToString(), screen, StringComparison.OrdinalIgnoreCase))
                return null;
        }
        if (valid.Count == 0)
            return $"--screen {screen}: the {scene} scene has no screens";
        return $"--screen {screen}: the {scene} scene has no screen of that name; its screens are {string.Join(", ", valid)}";
    }

    private static string? DataDirectoryProblem(string directory)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir {directory} is not a usable path: {e.Message}";
        }
        // Walk up to the first part that exists: a file there means the folder can never be created.
        for (var path = full; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return null;
            if (File.Exists(path))
            {
                return path == full
                    ? $"--data-dir {directory} is a file, not a folder"
                    : $"--data-dir {directory} cannot be a folder: {path} is a file";
            }
        }
        return null;
    }

    // "--data-dir --headless" is a forgotten value, not a folder named "--headless".
    private static void NotAnOption(OptionResult result, RootCommand root)
    {
        if (result.Tokens.Count == 0)
            return;
        var value = result.Tokens[0].Value;
        foreach (var option in root.Options)
        {
            if (option.Name == value || option.Aliases.Contains(value))
            {
                result.AddError($"{result.Option.Name} needs a value, not the option {value}");
                return;
            }
        }
    }

    private static int? WholeNumberOfAtLeastOne(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return null;
        var token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
            return n;
        result.AddError($"{OptionName(result)} needs a whole number of at least 1, not '{token}'");
        return null;
    }

    /// <summary>The word the command line uses for a mode.</summary>
    public static string ModeWord(LevelType mode) => mode switch
    {
        LevelType.HARD => "hard",
        LevelType.FREE => "free",
        _ => "easy",
    };

    private static LevelType? ModeName(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return null;
        var token = result.Tokens[0].Value;
        foreach (var mode in (LevelType[])[LevelType.EASY, LevelType.HARD, LevelType.FREE])
        {
            if (string.Equals(ModeWord(mode), token, StringComparison.OrdinalIgnoreCase))
                return mode;
        }
        result.AddError($"{OptionName(result)} needs easy, hard or free, not '{token}'");
        return null;
    }

    private static int? LevelFromZero(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return null;
        var token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return n;
        result.AddError($"{OptionName(result)} needs a level number from 0, not '{token}'");
        return null;
    }

    private static int? WholeNumber(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return null;
        var token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return n;
        result.AddError($"{OptionName(result)} needs a whole number, not '{token}'");
        return null;
    }

    private static float Seconds(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return 3f;
        var token = result.Tokens[0].Value;
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s))
            return s;
        result.AddError($"{OptionName(result)} needs a number of seconds, not '{token}'");
        return 0f;
    }

    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
