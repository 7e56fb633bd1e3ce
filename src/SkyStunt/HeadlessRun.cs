using System.Globalization;
using System.Text;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt;

/// <summary>
/// The game on the headless host: with --autoplay in the driving scene it drives the run to its end and prints
/// one JSON line with the outcome; otherwise it runs the start scene for a second and prints where it is.
/// </summary>
public static class HeadlessRun
{
    /// <summary>
    /// Runs the game as the options say and prints the result. A quit asked for meanwhile (a signal, the home
    /// screen's exit) ends the run early, as closing the window does; the result then says how far it got.
    /// </summary>
    public static int Run(HeadlessHost host, CommandLine options)
    {
        var engine = host.Engine;
        host.LoadScene(GameSetup.StartScene(options));
        if (options.ReplayCheck != null && engine.ActiveSceneName == GameSetup.SceneGamePlay)
            return CheckReplay(host, options.ReplayCheck);

        if (!options.Autoplay || engine.ActiveSceneName != GameSetup.SceneGamePlay)
        {
            host.AdvanceUntil(() => engine.QuitRequested, 1f);
            Console.WriteLine($"{{\"scene\":\"{host.Engine.ActiveSceneName}\",\"frames\":{host.Engine.Clock.FrameCount}}}");
            return 0;
        }

        var manager = GameManager.Instance;
        var limit = (manager?.currentLevel?.starsTime ?? 60f) * 3f + 30f;
        host.AdvanceUntil(() => engine.QuitRequested || GameManager.Instance is { isLevelComplete: true }, limit);
        var reached = GameManager.Instance is { isLevelComplete: true };
        manager = GameManager.Instance;
        LevelWinResult? result = null;
        if (reached)
        {
            // The win screen opens 2.5 s after the finish and credits the coins 1.55 s after it shows; the balance
            // below is the one it credited, once the top bar's count has settled.
            host.AdvanceUntil(() => engine.QuitRequested || WinScreen()?.LastResult != null, 5f);
            result = WinScreen()?.LastResult;
            host.AdvanceUntil(() => engine.QuitRequested, WinScreenCreditSeconds);
        }
        var outcome = Describe(manager, reached, result);
        Console.WriteLine(outcome);
        return 0;
    }

    private const float WinScreenCreditSeconds = 3f;

    // One JSON line on the replay; 0 when it went as the run did, 1 when it did not, 2 when there was nothing to drive.
    private static int CheckReplay(HeadlessHost host, string path)
    {
        var info = GameManager.Instance?.currentLevelObject?.GetComponent<CourseInfo>();
        GhostData? run = null;
        var problem = info == null ? GhostFileProblem.Missing : GhostFile.TryLoad(path, CourseIdentity.Of(info.Path), out run);
        if (problem != GhostFileProblem.None || run?.Tape == null)
        {
            Console.WriteLine($"{{\"replayCheck\":\"{(problem == GhostFileProblem.None ? "no inputs" : problem.ToString())}\"}}");
            return 2;
        }
        var result = ReplayCheck.Drive(host, run);
        var matches = result.Matches(run.FinishStep);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"replayCheck\":\"{(matches ? "same" : "different")}\",\"finishStep\":{result.FinishStep},\"recordedFinishStep\":{run.FinishStep},\"divergedAt\":{result.DivergedAt},\"checksPassed\":{result.ChecksPassed},\"checksDue\":{result.ChecksDue}}}"));
        return matches ? 0 : 1;
    }

    private static Screen_LevelWin? WinScreen() => Engine.Current.FindObjectOfType<Screen_LevelWin>(includeInactive: true);

    public static string Describe(GameManager? manager, bool reachedFinish, LevelWinResult? result = null)
    {
        var json = new StringBuilder();
        var respawns = manager?.vehicle?.GetComponent<RespawnController>()?.RespawnCount ?? 0;
        json.Append(CultureInfo.InvariantCulture, $"{{\"level\":{Singleton.Require<LevelsManager>().currentLevelNumber}");
        json.Append(CultureInfo.InvariantCulture, $",\"reachedFinish\":{(reachedFinish ? "true" : "false")}");
        json.Append(CultureInfo.InvariantCulture, $",\"clock\":{manager?.timer ?? 0f}");
        // A start that never reached the driving scene has no time attack: it reports no time.
        json.Append(CultureInfo.InvariantCulture, $",\"runTime\":{TimeAttack.Instance?.RunTime ?? 0f:F2},\"ghostSaved\":{(TimeAttack.Instance?.GhostSaved == true ? "true" : "false")}");
        json.Append(CultureInfo.InvariantCulture, $",\"respawns\":{respawns}");
        json.Append(CultureInfo.InvariantCulture, $",\"stars\":{result?.AchievedStars ?? 0}");
        json.Append(CultureInfo.InvariantCulture, $",\"coinsPickedUp\":{manager?.coinsCollectedInLevel ?? 0}");
        json.Append(CultureInfo.InvariantCulture, $",\"coinsEarned\":{result?.CoinGained ?? 0}");
        json.Append(CultureInfo.InvariantCulture, $",\"heartsLeft\":{Singleton.Require<AppDataManager>().LIVES}");
        json.Append(CultureInfo.InvariantCulture, $",\"coinBalance\":{Singleton.Require<AppDataManager>().COINS}");
        json.Append('}');
        return json.ToString();
    }
}
