using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Content.Vehicles;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the replay scene "Replay": the sky, the viewer and the stage that lays the chosen level's course and plays its best run.</summary>
public static class ReplayScene
{
    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        SkyScenery.Build(cloudHeight: 90f);
        // The screen stack dims and releases the bars as on every scene; the viewer keeps them hidden.
        BarsLayout.Build(content.Links);
        var surface = UiFactory.CreateSurface("Canvas_Replay");
        var vehicles = content.Catalog.Vehicles;
        var viewer = ReplayViewerLayout.Build(surface.Transform, name => GhostLook.Solid(vehicles, name), firstScreen: true);
        new GameObject("ReplayStage").AddComponent<ReplayStage>().viewer = viewer;
        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }
}
