/*
 * Checks the command line from parsing to a whole run of the game. Parse turns the arguments into
 * options or returns null with a reason, and judges only their form. Check then holds the options
 * against a catalog, the screens of the start scene and the data folder, and returns a message or
 * null. Other cases start a TestGame to see that the options reach the scene, or call Program.Main
 * through RunGame and read its exit code and console output. Files go into a temporary folder made
 * for each case and deleted after it.
 */
using System.Globalization;
using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Progress;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests;

// Swaps the console's writers, which the whole process shares.
[Collection(SerialCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Unique for each instance, so runs at the same time do not share files. Dispose deletes it
    /// with everything the game wrote there, which needs those files to be closed by then.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Two easy levels, five hard ones and two vehicles: a level number is checked against the easy list.
    private static Catalog SmallCatalog()
    {
        // Lists of different lengths make the messages tell which one was used: 2 easy, 5 hard and
        // 1 free level. Only the vehicles come from the shipped catalog.
        var builtIn = Catalog.LoadBuiltIn();
        return new Catalog
        {
            EasyStarsTimes = [45f, 50f],
            HardStarsTimes = [40f, 45f, 50f, 55f, 60f],
            FreeStarsTimes = [50f],
            Vehicles = [builtIn.Vehicles[0], builtIn.Vehicles[1]],
        };
    }

    /// <summary>
    /// An option is never taken as another's value, so --data-dir followed by --headless lacks its
    /// folder. A mode is also refused without a level, even when its name is valid.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-2")]
    [InlineData("--level", "three")]
    [InlineData("--vehicle", "1.5")]
    [InlineData("--after", "soon")]
    [InlineData("--after", "-1")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screen", "--level", "1")]
    [InlineData("--seed", "x")]
    [InlineData("--quality", "high")]
    [InlineData("--mode", "medium", "--level", "1")]
    [InlineData("--mode", "--level", "1")]
    [InlineData("--mode", "hard")]
    public void BadOptions_AreRejectedWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void GoodOptions_AreRead_InBothSpellingsOfAValue()
    {
        // Mixes --name=value with --name value. The mode is read whatever its case, and -7 is a
        // value for the seed although it starts with a dash. Giving a level is what moves the
        // start scene from the menu to GamePlay.
        var o = CommandLine.Parse(["--headless", "--autoplay", "--level=12", "--mode=Hard", "--vehicle", "2", "--data-dir", "/tmp/x", "--after", "1.5", "--seed", "-7", "-v", "--screen", "Pause"], out var error)!;

        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.True(o.Autoplay);
        Assert.True(o.Verbose);
        Assert.Equal(12, o.Level);
        Assert.Equal(LevelType.HARD, o.Mode);
        Assert.Equal(2, o.Vehicle);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal(1.5f, o.ScreenshotAfter);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("Pause", o.Screen);
        Assert.Equal("GamePlay", o.StartScene);
    }

    [Theory]
    [InlineData("--data-dir", "@home")]
    [InlineData("--screenshot", "@shot.png")]
    public void AValueStartingWithAnAt_IsTakenAsItStands(string option, string value)
    {
        var o = CommandLine.Parse([option, value], out var error);

        Assert.Null(error);
        // Only one of the two options is given in each row, so the other is null and the
        // expression yields the one under test.
        Assert.Equal(value, o!.DataDirectory ?? o.ScreenshotPath);
    }

    [Fact]
    public void NoOptions_MeanTheMenus_AndAScreenshotAfterThreeSeconds()
    {
        var o = CommandLine.Parse([], out _)!;

        Assert.Equal(3f, o.ScreenshotAfter);
        Assert.Equal(LevelType.EASY, o.Mode);
        Assert.False(o.Verbose);
        Assert.False(o.Help);
        Assert.Equal("MainMenu", o.StartScene);
    }

    [Fact]
    public void Help_ListsEveryOption_ButNotTheHiddenOnes()
    {
        var o = CommandLine.Parse(["--help"], out _)!;
        var text = new StringWriter();
        o.WriteHelp(text);

        Assert.True(o.Help);
        foreach (var option in (string[])["--data-dir", "--level", "--mode", "--vehicle", "--autoplay", "--screenshot", "--after", "--screen", "--headless", "--seed", "--export-sounds", "--verbose"])
            Assert.Contains(option, text.ToString(), StringComparison.Ordinal);
        // The hidden option is kept out of the help text.
        Assert.DoesNotContain("--bench-startup", text.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Version_PrintsAndQuits_InsteadOfStartingTheGame()
    {
        // Version shares the Help flag, which stands for print and quit; WriteHelp then writes the
        // version number first.
        var o = CommandLine.Parse(["--version"], out _)!;
        var text = new StringWriter();
        o.WriteHelp(text);

        Assert.True(o.Help);
        Assert.Matches(@"^\d+\.\d+", text.ToString());
    }

    /// <summary>
    /// These arguments parse, so the fault must come from Check. Level 3 fails because without a
    /// mode the 2 easy levels count, and level 6 fails against the 5 hard ones. The valid screens
    /// depend on the start scene: Hud is refused in the menu, and Garage once a level is given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, new[] { "--level 3", "1 to 2" })]
    [InlineData(new[] { "--level", "999" }, new[] { "--level 999", "1 to 2" })]
    [InlineData(new[] { "--mode", "hard", "--level", "6" }, new[] { "--level 6", "hard levels 1 to 5" })]
    [InlineData(new[] { "--mode", "free", "--level", "2" }, new[] { "--level 2", "free levels 1 to 1" })]
    [InlineData(new[] { "--vehicle", "3" }, new[] { "--vehicle 3", "1 to 2" })]
    [InlineData(new[] { "--screen", "Nowhere" }, new[] { "--screen Nowhere", "Main, Garage, ModeSelect, LevelSelect, Settings, Avatar, RatingPopUp" })]
    [InlineData(new[] { "--screen", "Hud" }, new[] { "--screen Hud", "Main, Garage" })]
    [InlineData(new[] { "--level", "1", "--screen", "Garage" }, new[] { "--screen Garage", "Hud", "Revive", "Win", "Lose", "Pause" })]
    public void OptionsOutsideTheGame_NameTheOption_AndWhatIsValid(string[] args, string[] expected)
    {
        var problem = CommandLine.Parse(args, out _)!.Check(SmallCatalog());

        Assert.NotNull(problem);
        foreach (var part in expected)
            Assert.Contains(part, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The upper ends are included: level 2 of 2, vehicle 2 of 2 and hard level 5 of 5. The screen
    /// name is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("--level", "2", "--vehicle", "2")]
    [InlineData("--screen", "garage")]
    [InlineData("--level", "1", "--screen", "Pause")]
    [InlineData("--mode", "hard", "--level", "5")]
    public void OptionsInsideTheGame_PassTheCheck(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out _)!.Check(SmallCatalog()));
    }

    // The number counts in the mode's own list; a free level is one of the generated courses, named by its seed.
    [Theory]
    [InlineData(new string[0], LevelType.EASY, 4, null)]
    [InlineData(new[] { "--mode", "easy" }, LevelType.EASY, 7, null)]
    [InlineData(new[] { "--mode", "hard" }, LevelType.HARD, 7, null)]
    [InlineData(new[] { "--mode", "free" }, LevelType.FREE, 3, "Free/303")]
    public void ALevelOfAMode_StartsTheDrivingSceneOnThatLevel(string[] mode, LevelType type, int number, string? template)
    {
        using var game = new TestGame(args: [.. mode, "--level", number.ToString(CultureInfo.InvariantCulture)]).Start(GameSetup.SceneGamePlay);
        var levels = LevelsManager.Instance!;
        // The same number means a different level in each list, so the mode has to pick the list
        // before the number is used.
        var list = type switch { LevelType.HARD => levels.hardLevels, LevelType.FREE => levels.freeLevels, _ => levels.easyLevels };

        // Level numbers start at 1 and the lists at 0. The selection and the running game must
        // hold the very same object, not an equal one.
        Assert.Same(list[number - 1], levels.currentSelectedLevel);
        Assert.Same(list[number - 1], SkyStunt.LevelRun.GameManager.Instance!.currentLevel);
        Assert.Equal(template, levels.currentSelectedLevel!.template);
    }

    /// <summary>
    /// CommandLine keeps its own list of screen names for each scene. This compares it with the
    /// screens really built, so adding or renaming a screen without updating that list fails here.
    /// </summary>
    [Fact]
    public void TheScreensTheCheckAccepts_AreTheOnesEachSceneBuilds()
    {
        foreach (var scene in (string[])[GameSetup.SceneMain, GameSetup.SceneGamePlay])
        {
            using var game = new TestGame(args: scene == GameSetup.SceneGamePlay ? ["--level", "1"] : []).Start(scene);
            var screens = new List<ZTScreen>();
            // Screens that are hidden at the start count too, so inactive objects are searched as
            // well.
            game.Engine.FindObjectsOfType(screens, includeInactive: true);
            var built = screens.Select(s => s.screenName).Distinct().Order().ToList();

            Assert.Equal(built, CommandLine.ScreensOf(scene).Order().ToList());
        }
    }

    [Fact]
    public void ADataFolderThatCannotBeAFolder_IsRefused_NamingTheFile()
    {
        var file = Path.Combine(_dir, "notes.txt");
        File.WriteAllText(file, "x");
        var catalog = SmallCatalog();

        string? Check(string dataDir) => CommandLine.Parse(["--data-dir", dataDir], out _)!.Check(catalog);

        Assert.Contains("is a file", Check(file), StringComparison.Ordinal);
        // For a path below a file the message names the file that is in the way, not the deeper
        // path that was asked for.
        Assert.Contains(file + " is a file", Check(Path.Combine(file, "deeper", "still")), StringComparison.Ordinal);
        Assert.Null(Check(_dir));
        // A folder that does not exist yet is accepted as long as nothing on the way to it is a
        // file.
        Assert.Null(Check(Path.Combine(_dir, "new", "folder")));
    }

    [Theory]
    [InlineData("--data-dir", "FILE", "--headless")]
    [InlineData("--data-dir", "FILE/below", "--headless")]
    [InlineData("--level", "999", "--headless")]
    [InlineData("--screen", "Nowhere", "--headless")]
    public void TheGame_StopsWithOneLineAndCodeTwo_BeforeItStarts(params string[] args)
    {
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");
        // Attribute arguments must be constants, so FILE stands in for a path that is known only
        // when the test runs.
        args = args.Select(a => a.Replace("FILE", file, StringComparison.Ordinal)).ToArray();
        var (code, output, errors) = RunGame(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // One line on the error stream and nothing on the output, so a script reading the output
        // never gets a message in place of a result.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("SkyStunt: --", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRun_PrintsOnlyItsResult_UnlessAskedForMore()
    {
        // Each run has its own data folder, so the second does not start from the first one's
        // saved progress. With the same level and seed the results must then be equal to the
        // letter.
        var quiet = RunGame(["--headless", "--autoplay", "--level", "1", "--seed", "3", "--data-dir", Path.Combine(_dir, "a")]);
        var verbose = RunGame(["--headless", "--autoplay", "--level", "1", "--seed", "3", "--data-dir", Path.Combine(_dir, "b"), "--verbose"]);

        Assert.Equal(0, quiet.Code);
        Assert.StartsWith("{", Assert.Single(quiet.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.DoesNotContain("Screen Name = Hud", quiet.Errors, StringComparison.Ordinal);
        // The quiet run still writes the line to its log file; --verbose only adds it to the
        // console.
        Assert.Contains("Screen Name = Hud", File.ReadAllText(Path.Combine(_dir, "a", "SkyStunt.log")), StringComparison.Ordinal);

        Assert.Equal(0, verbose.Code);
        Assert.Equal(quiet.Output, verbose.Output);
        Assert.Contains("Screen Name = Hud", verbose.Errors, StringComparison.Ordinal);
    }

    // What opening the player's data finds is news the console shows even without a window.
    [Theory]
    [InlineData("prefs.json.tmp", "could not save")]
    [InlineData("prefs.json", "is a folder, not a file, so nothing can be saved")]
    public void AHeadlessRun_SaysOnTheConsoleWhenThePlayersDataCannotBeSaved(string folderInTheWay, string expected)
    {
        var dir = Path.Combine(_dir, "data");
        // Puts a folder where the game wants a file. The folder inside it keeps it from being
        // empty, so it cannot be cleared away as an empty folder could.
        Directory.CreateDirectory(Path.Combine(dir, folderInTheWay, "someone's"));

        var run = RunGame(["--headless", "--data-dir", dir]);

        // Being unable to save is reported but does not fail the run, so the code stays 0.
        Assert.Equal(0, run.Code);
        Assert.Contains(expected, Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the game inside the test process with both console streams captured. The earlier
    /// writers come back in the finally block, so a run that throws does not leave later tests
    /// writing into these buffers.
    /// </summary>
    private static (int Code, string Output, string Errors) RunGame(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
