/*
 * Builds the editor scene from nothing, run by the engine through the builder that GameSetup
 * registers. The order matters: the session's course is settled before the editor component
 * exists, and the editor gets its cameras before EditorLayout builds the panels around it.
 */
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Navigation;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Editor;

/// <summary>Builds the course editor's scene: the sky, the two cameras (the editor's and the test drive's), the editor and its panel.</summary>
public static class EditorScene
{
    public const string Name = ZTSceneLoader.SceneEditor;

    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        SkyScenery.Build(cloudHeight: 90f);

        var session = CourseSession.Get();
        // The file from the options is opened only while the session holds no course, so building
        // the scene again keeps the course in hand. A failed open is logged and its problem left
        // in the session.
        if (content.Options.EditorFile is { } file && session.Course == null && !session.OpenFile(file, out var problem))
        {
            Log.Warning($"The editor could not open {file}: {problem}");
            session.Opening = problem;
        }

        var editorObject = new GameObject("CourseEditor");
        var editor = editorObject.AddComponent<CourseEditor>();
        editor.newValidationGame = content.NewHeadlessGame;

        var look = new GameObject("EditorCamera");
        var camera = look.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 2500f;
        editor.editorCamera = look.AddComponent<EditorCamera>();

        var drive = new GameObject("DriveCamera");
        var driveCamera = drive.AddComponent<Camera>();
        driveCamera.FieldOfView = 62f;
        driveCamera.FarClip = 1500f;
        drive.AddComponent<ChaseCamera>();
        // Starts inactive, leaving the editor's camera as the one in use.
        drive.SetActive(false);
        editor.driveCamera = driveCamera;

        EditorLayout.Build(editor);
        ScreenFactory.SceneLoader();
    }
}
