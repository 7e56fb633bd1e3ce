/*
 * Assembles the driving scene: clouds, a driving camera under a pivot, a finish camera, the
 * GameManager with its helpers, then the bars, the screens and the time-attack objects. The
 * manager ties these together, so its cameras, pivot and other fields are filled before it is
 * handed to GamePlayScreens.Build. That call reads manager.driveCamera and switches its object off
 * until the countdown lets it go, which would be skipped if the field were still null.
 */
using System.Numerics;
using SkyStunt.Content.Effects;
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Content.Vehicles;
using SkyStunt.Navigation;
using SkyStunt.Ui;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the driving scene "GamePlay".</summary>
public static class GamePlayScene
{
    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        SkyScenery.Build(cloudHeight: 90f);

        var pivot = new GameObject("CameraPivot");
        pivot.AddComponent<Animator>();
        pivot.AddComponent<ChaseCameraSideView>().BoolName = "RightView";
        var driveCamera = GameObject.Create("DriveCamera", pivot.Transform);
        var camera = driveCamera.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 1500f;
        driveCamera.AddComponent<ChaseCamera>();
        driveCamera.AddComponent<CameraViews>();

        var finish = new GameObject("FinishCamera");
        var finishCamera = finish.AddComponent<Camera>();
        // Only one camera should be the main one, and this one is not it at the start.
        finishCamera.IsMain = false;

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.driveCamera = camera;
        manager.finishCamera = finishCamera;
        manager.pivotCamera = pivot;
        manager.currentPosition = new GameObject("CurrentPosition").Transform;
        managerObject.AddComponent<CourseAssist>().autoplay = content.Options.Autoplay;
        // With autoplay the car drives itself, so the player is not asked to choose controls.
        manager.offerControlsChoice = !content.Options.Autoplay;
        manager.confettiObject = Confetti.Prefab;
        manager.brakeContoller = new GameObject("BrakePedal").AddComponent<BrakeController>();

        // Before the screens, so the first screen's visibility calls find the bars.
        BarsLayout.Build(content.Links);
        var vehicles = content.Catalog.Vehicles;
        // Passing this function is what makes GamePlayScreens add the replay viewer to the win
        // screen.
        GamePlayScreens.Build(content.Links, manager, name => GhostLook.Solid(vehicles, name));
        TimeAttackObjects.Build(content);
    }
}
