using System.Globalization;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The replay scene's own part: builds the course of the level chosen on the level screen, opens its best run in
/// the viewer, and on leaving the viewer goes back to the level screen. A level with no usable run goes straight back.
/// </summary>
public sealed class ReplayStage : Component
{
    public Screen_ReplayViewer? viewer;

    /// <summary>The course being shown.</summary>
    public GameObject? course;

    /// <summary>Why the level's run could not be watched (<see cref="GhostFileProblem.None"/> once it shows).</summary>
    public GhostFileProblem Problem { get; private set; } = GhostFileProblem.Missing;

    protected override void Start()
    {
        var levels = Singleton.Require<LevelsManager>();
        var level = levels.currentSelectedLevel;
        var number = levels.currentLevelNumber;
        var shown = viewer ?? throw new InvalidOperationException("the replay scene has no viewer");
        if (level != null)
        {
            var template = Resources.Load<Prefab>(level.template ?? "Levels/" + number.ToString(CultureInfo.InvariantCulture));
            course = template?.Instantiate();
            course?.SetActive(true);
        }
        if (level == null || course?.GetComponent<CourseInfo>() is not { } info)
        {
            Log.Warning("Replay: no course to show; back to the level screen.");
            BackToLevels();
            return;
        }
        var path = GhostFile.PathFor(Engine.DataDirectory, level.type, number);
        Problem = ReplayPlayer.TryOpen(path, CourseIdentity.Of(info.Path), out var player);
        if (player == null)
        {
            Log.Warning($"Replay: {path} cannot be watched ({Problem}); back to the level screen.");
            BackToLevels();
            return;
        }
        shown.Open(player.Run, ReplayTitle(level.type, number, player.Run), BackToLevels);
    }

    /// <summary>"BEST RUN · LEVEL 3 · Comet".</summary>
    public static string ReplayTitle(LevelType mode, int number, GhostData run) =>
        (mode == LevelType.HARD ? "BEST RUN \u2022 EXPERT " : "BEST RUN \u2022 LEVEL ") + number.ToString(CultureInfo.InvariantCulture)
        + (run.VehicleName.Length > 0 ? " \u2022 " + run.VehicleName.ToUpperInvariant() : "");

    private void BackToLevels()
    {
        // The menus open on the home screen; the level screen is put over it once they have started.
        Engine.AddSystem(new StartScreenOpener(nameof(ZTScreenName.LevelSelect)));
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_MAIN);
    }
}
