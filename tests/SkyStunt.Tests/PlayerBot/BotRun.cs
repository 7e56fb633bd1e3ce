using System.Globalization;
using System.Text;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>One level of a mode driven by a <see cref="KeyboardPlayer"/> on the headless host, from a fresh data folder.</summary>
internal static class BotRun
{
    /// <summary>How many times its star time a run may take before it counts as not finished.</summary>
    public const float TimeLimitFactor = 3f;

    /// <summary>
    /// CountHits matches this text exactly, case included, so it must agree with what the game
    /// logs; otherwise hearts lost stays 0 and MeetsBar loses its heart check.
    /// </summary>
    private const string HitLine = "ZT LOG - Hit and locked";

    /// <summary>Seconds of decisions before each hit, fall or R press that a trace prints.</summary>
    public const float TraceSeconds = 5f;

    /// <summary>
    /// Drives level <paramref name="level"/> of <paramref name="mode"/> (easy or hard: the hard one stands its
    /// hard-only hurdles); with <paramref name="trace"/> given, writes the decisions that led to each hit, fall
    /// and R press.
    /// <paramref name="atEnd"/>, given, sees the game once the run is over, before it goes.
    /// </summary>
    public static BotResult Drive(LevelType mode, int level, BotProfile profile, int seed, TextWriter? trace = null, Action<HeadlessHost>? atEnd = null)
    {
        var options = CommandLine.Parse([], out var error) ?? throw new ArgumentException(error);
        using var host = new HeadlessHost(seed: seed);
        GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneMain);
        host.Frame();
        var levels = LevelsManager.Instance ?? throw new InvalidOperationException("no level catalog");
        levels.currentSelectedLevel = (mode == LevelType.HARD ? levels.hardLevels : levels.easyLevels)[level - 1];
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
        var recent = new Queue<BotDecision>();
        player.Decided += d =>
        {
            recent.Enqueue(d);
            while (recent.Count > TraceSeconds / KeyboardPlayer.DecisionSeconds)
                recent.Dequeue();
        };
        void Event(string what)
        {
            Note(where, what, player.CourseDistance);
            if (trace == null)
                return;
            trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mode} {level} {profile.Name} seed {seed}: {what} at {player.CourseDistance:0} m"));
            foreach (var d in recent)
                trace.WriteLine("  " + d);
        }
        respawn.Respawning += () =>
        {
            if (player.SinceReset < 0.6f)
            {
                resets++;
                Event("R");
            }
            else
            {
                falls++;
                Event("fall");
            }
        };

        var hitsBefore = CountHits(host.Log);
        var lives = AppDataManager.Instance!.LIVES;
        var started = false;
        var chosen = false;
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
            // The control-scheme choice of level 2 holds the count until it is made; the bot keeps the wheel.
            if (!chosen && manager.selectControls is { ActiveSelf: true } choice)
            {
                choice.GetComponent<SelectControls>()!.Button_SteeringClicked();
                chosen = true;
            }
            player.Frame(dt, body, driving);
            host.Frame();
            if (AppDataManager.Instance!.LIVES != lives)
            {
                if (AppDataManager.Instance.LIVES < lives || manager.isPaused)
                    Event("hit");
                lives = AppDataManager.Instance.LIVES;
            }
        }
        player.ReleaseAll();
        atEnd?.Invoke(host);
        var finished = manager.isLevelComplete;
        return new BotResult(mode, level, profile.Name, seed, finished, outOfHearts, manager.timer,
            finished ? manager.AchievedStars : 0, falls, resets, CountHits(host.Log) - hitsBefore, starsTime, where.ToString());
    }

    /// <summary>
    /// Gives each hurdle's centre and half width in world units: a box 2 wide at scale 1.5 gives
    /// 1.5. A hurdle with neither component is left out, so the bot does not steer round it.
    /// </summary>
    private static List<(System.Numerics.Vector3, float)> Hurdles(Engine engine)
    {
        var objects = new List<GameObject>();
        engine.FindAllWithTag(SceneTags.Hurdle, objects);
        var found = new List<(System.Numerics.Vector3, float)>();
        foreach (var hurdle in objects)
        {
            // A person keeps clear of the whole lane a moving hurdle sweeps, not of where it happens to stand.
            if (hurdle.GetComponent<SweptHurdle>() is { } swept)
                found.Add((swept.laneCentre, swept.halfWidth));
            else if (hurdle.GetComponent<BoxCollider>() is { } box)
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
