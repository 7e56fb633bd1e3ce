using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt;

/// <summary>What one autopilot run of a level came to; <see cref="Ghost"/> is the run as a ghost file holds it, once finished.</summary>
public readonly record struct AutopilotRun(bool Finished, float RunTime, float Clock, float StarsTime, int Respawns, GhostData? Ghost = null);

/// <summary>
/// The author times: each level's time when the autopilot drives the first car round it, on a fresh headless
/// game. The physics repeats bit for bit, so the same course gives the same time to the hundredth on every
/// machine, and a course changed without measuring again shows up as a difference.
/// </summary>
public static partial class AuthorTimes
{
    public const string DeriveCommand = "dotnet run -c Release --project tools/SkyStunt.AuthorTimes";

    /// <summary>The car the author drives: the first, which every player has.</summary>
    public const int AuthorVehicle = 1;

    /// <summary>Drives level <paramref name="level"/> (1-based) of the mode with the autopilot in car <paramref name="vehicle"/>, for at most twice its star time.</summary>
    public static AutopilotRun Drive(LevelType mode, int level, int vehicle, Catalog? catalog = null)
    {
        var options = CommandLine.Parse(["--autoplay", "--vehicle", vehicle.ToString(CultureInfo.InvariantCulture)], out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new HeadlessHost();
        GameSetup.Configure(host.Engine, catalog ?? Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneMain);
        host.Frame();
        var levels = Singleton.Require<LevelsManager>();
        var list = mode switch
        {
            LevelType.HARD => levels.hardLevels,
            LevelType.FREE => levels.freeLevels,
            _ => levels.easyLevels,
        };
        if (level < 1 || level > list.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"the {mode} list has {list.Count} levels");
        levels.currentSelectedLevel = list[level - 1];
        host.LoadScene(GameSetup.SceneGamePlay);
        host.Frame();
        var selected = Singleton.Require<LevelsManager>().currentSelectedLevel!;
        var finished = host.AdvanceUntil(() => GameManager.Instance!.isLevelComplete, selected.starsTime * 2f + 6f);
        var manager = Singleton.Require<GameManager>();
        var respawns = manager.vehicle?.GetComponent<RespawnController>()?.RespawnCount ?? 0;
        return new AutopilotRun(finished, manager.RunTime, manager.timer, selected.starsTime, respawns, TimeAttack.Instance?.FinishedRun);
    }

    /// <summary>The author time of a level to the hundredth, as the catalog keeps it; throws when the autopilot does not finish.</summary>
    public static float Measure(LevelType mode, int level, Catalog? catalog = null)
    {
        var run = Drive(mode, level, AuthorVehicle, catalog);
        if (!run.Finished)
            throw new InvalidOperationException($"{mode} level {level}: the autopilot did not reach the finish within {run.StarsTime * 2f + 6f} s");
        return Rounded(run.RunTime);
    }

    /// <summary>The author's run of a level as a ghost to race: the very drive its author time is measured from; null when it does not finish.</summary>
    public static GhostData? DriveGhost(LevelType mode, int level, Catalog? catalog = null)
    {
        var run = Drive(mode, level, AuthorVehicle, catalog);
        return run.Finished ? run.Ghost : null;
    }

    /// <summary>A time to the hundredth, as it reads and as the catalog keeps it.</summary>
    public static float Rounded(float seconds) => (float)(RunRecords.Hundredths(seconds) / 100.0);

    /// <summary>
    /// The catalog's text with every level's author time set to <paramref name="authorTime"/> (mode, 1-based
    /// number); everything else in the file (the vehicles, the comments) stays as it was written.
    /// </summary>
    public static string Rewrite(string catalogJson, Func<LevelType, int, float> authorTime)
    {
        foreach (var (name, mode) in new[] { ("easy", LevelType.EASY), ("hard", LevelType.HARD), ("free", LevelType.FREE) })
        {
            var list = ListOf(name).Match(catalogJson);
            if (!list.Success)
                throw new FormatException($"the catalog has no \"{name}\" list of levels");
            var entries = Entry().Matches(list.Groups["body"].Value);
            var text = new StringBuilder();
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i].Value;
                var stars = Field(entry, "starsTime") ?? throw new FormatException($"{name}[{i}] has no starsTime");
                var seed = Field(entry, "seed");
                text.Append(i % 3 == 0 ? (i == 0 ? "\n      " : ",\n      ") : ", ");
                text.Append("{ \"starsTime\": ").Append(stars);
                if (seed != null)
                    text.Append(", \"seed\": ").Append(seed);
                var author = authorTime(mode, i + 1);
                if (author > 0f)
                    text.Append(", \"authorTime\": ").Append(Rounded(author).ToString("0.00", CultureInfo.InvariantCulture));
                text.Append(" }");
            }
            text.Append("\n    ");
            var body = list.Groups["body"];
            catalogJson = string.Concat(catalogJson.AsSpan(0, body.Index), text.ToString(), catalogJson.AsSpan(body.Index + body.Length));
        }
        return catalogJson;
    }

    private static string? Field(string entry, string name)
    {
        var match = Regex.Match(entry, "\"" + name + "\"\\s*:\\s*(?<value>-?[0-9][0-9.eE+-]*)");
        return match.Success ? match.Groups["value"].Value : null;
    }

    private static Regex ListOf(string name) => new("\"" + name + "\"\\s*:\\s*\\[(?<body>[^\\]]*)\\]");

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Entry();
}
