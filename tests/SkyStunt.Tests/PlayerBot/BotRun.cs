using System.Globalization;
using System.Text;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>One level driven by a <see cref="KeyboardPlayer"/> on the headless host, from a fresh data folder.</summary>
internal static class BotRun
{
    /// <summary>How many times its star time a run may take before it counts as not finished.</summary>
    public const float TimeLimitFactor = 3f;

    private const string HitLine = "ZT LOG - Hit and locked";

    public static BotResult Drive(int level, BotProfile profile, int seed)
    {
        var options = CommandLine.Parse(["--level", level.ToString(CultureInfo.InvariantCulture)], out var error)
            ?? throw new ArgumentException(error);
        using var host = new HeadlessHost(seed: seed);
        GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneGamePlay);
        host.Frame();

        var manager = GameManager.Instance ?? throw new InvalidOperationException("no run controller");
        var course = manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path;
        var vehicle = manager.vehicle!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        var respawn = vehicle.GetComponent<RespawnController>()!;
        var starsTime = LevelsManager.Instance!.currentSelectedLevel!.starsTime;
        var player = new KeyboardPlayer(host.Input, profile, course, Hurdles(host.Engine), seed);

        int falls = 0, resets = 0;
        var where = new StringBuilder();
        respawn.Respawning += () =>
        {
            if (player.SinceReset < 0.6f)
            {
                resets++;
                Note(where, "R", player.CourseDistance);
            }
            else
            {
                falls++;
                Note(where, "fall", player.CourseDistance);
            }
        };

        var hitsBefore = CountHits(host.Log);
        var lives = AppDataManager.Instance!.LIVES;
        var started = false;
        var outOfHearts = false;
        var driven = 0f;
        var dt = host.FrameLength;
        while (!manager.isLevelComplete && driven < starsTime * TimeLimitFactor)
        {
            var driving = !manager.isPaused;
            if (driving)
            {
                started = true;
                driven += dt;
            }
            else if (started && manager.hitLock)
            {
                outOfHearts = true;
                break;
            }
            player.Frame(dt, body, driving);
            host.Frame();
            if (AppDataManager.Instance!.LIVES != lives)
            {
                if (AppDataManager.Instance.LIVES < lives || manager.isPaused)
                    Note(where, "hit", player.CourseDistance);
                lives = AppDataManager.Instance.LIVES;
            }
        }
        player.ReleaseAll();
        var finished = manager.isLevelComplete;
        return new BotResult(level, profile.Name, seed, finished, outOfHearts, manager.timer,
            finished ? manager.AchievedStars : 0, falls, resets, CountHits(host.Log) - hitsBefore, starsTime, where.ToString());
    }

    private static List<(System.Numerics.Vector3, float)> Hurdles(Engine engine)
    {
        var objects = new List<GameObject>();
        engine.FindAllWithTag(SceneTags.Hurdle, objects);
        var found = new List<(System.Numerics.Vector3, float)>();
        foreach (var hurdle in objects)
        {
            if (hurdle.GetComponent<BoxCollider>() is { } box)
                found.Add((box.Transform.Position, box.Size.X * box.Transform.LossyScale.X * 0.5f));
        }
        return found;
    }

    private static void Note(StringBuilder where, string what, float distance)
    {
        if (where.Length > 0)
            where.Append(", ");
        where.Append(CultureInfo.InvariantCulture, $"{what} {distance:0}");
    }

    private static int CountHits(DebugLog log)
    {
        var n = 0;
        foreach (var line in log.Lines)
        {
            if (line.Contains(HitLine, StringComparison.Ordinal))
                n++;
        }
        return n;
    }
}
