/*
 * Turns the worked-out geometry of a level into a tree of game objects under one root. Prepare
 * makes the asset once, and the prefabs of LevelLibrary call Build each time a copy is wanted. The
 * public Build takes the mode from the selected level, and the internal one switches to that
 * mode's asset before it reads any layout. Road, arches, triggers, coins and hurdles are then
 * placed from that one layout, so they agree on where the pieces lie. Strip makes the trigger
 * boxes for boosts and stunt views.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Builds a level's object tree: the start and finish camera markers, the course, the finish triggers and arch,
/// the coin groups and the hurdles. What the run needs of it is on the root's <see cref="LevelMarkers"/> and in
/// the tags of <see cref="SceneTags"/>.
/// </summary>
public static class LevelBuilder
{
    public const string StartMarkerName = "StartMarker";
    public const string FinishCameraName = "FinishCamera";
    public const string CoinGroupName = "CoinGroup";

    private const float TriggerDepth = 3f;
    /// <summary>
    /// Stunt view volumes take their height from this too, so changing it alters them as well as
    /// the finish triggers.
    /// </summary>
    private const float TriggerHeight = 5f;

    private static readonly Rgba HurdleRed = Rgba.FromHex(0xE8202A);

    /// <summary>Works out a level's geometry once; <see cref="Build"/> then makes as many copies as needed.</summary>
    public static LevelAsset Prepare(int number, LevelDefinition definition, string file) => new(number, file, definition);

    /// <summary>A fresh copy of the level at the world origin. Call it inside a prefab or scene build.</summary>
    public static GameObject Build(LevelAsset asset) =>
        // The plotter and the course tests build levels with no level list: they get the easy course.
        Build(asset, LevelsManager.Instance?.currentSelectedLevel?.type == LevelType.HARD);

    /// <summary>As <see cref="Build(LevelAsset)"/>; hurdles marked hard stand only when <paramref name="hard"/>.</summary>
    internal static GameObject Build(LevelAsset asset, bool hard)
    {
        // Must come before the layout is read: with hard-only pieces the two modes differ in piece
        // count and distances, and mixing them would misplace everything after such a piece.
        asset = asset.ForMode(hard);
        var layout = asset.Layout;
        var root = new GameObject("Level" + asset.Number);
        var info = root.AddComponent<CourseInfo>();
        info.Path = asset.Path;
        info.Guide = asset.Guide;
        info.FinishDistance = layout.FinishLine.Distance;
        info.LevelNumber = asset.Number;
        // One list of pieces feeds both the distances and the gates, so the two describe the same
        // checkpoints.
        var checkpoints = CourseCheckpoints.Pieces(layout);
        info.Checkpoints = CourseCheckpoints.Distances(layout, checkpoints);
        info.Gates = CheckpointGates.Build(root.Transform, layout, checkpoints);

        var start = layout.Start;
        var markers = root.AddComponent<LevelMarkers>();
        var marker = GameObject.Create(StartMarkerName, root.Transform, start.Position);
        marker.Transform.LocalRotation = CourseLayout.Rotation(start.Forward, Vector3.UnitY);

        var finish = layout.FinishLine;
        // The eye stands 14 m past the line, 9 m outside the right edge and 5 m up. On a 10 m road
        // that is 5 + 9 = 14 m from the centre line. The rotation below aims it at a point 1 m
        // above the line.
        var eye = finish.Position + finish.Forward * 14f + finish.Right * (finish.Width / 2 + 9f) + Vector3.UnitY * 5f;
        var camera = GameObject.Create(FinishCameraName, root.Transform, eye);
        camera.Transform.LocalRotation = CourseLayout.Rotation(finish.Position + Vector3.UnitY - eye, Vector3.UnitY);
        markers.start = marker.Transform;
        markers.finishCamera = camera.Transform;

        var course = GameObject.Create("Course", root.Transform);
        for (var p = 0; p < asset.PieceMeshes.Count; p++)
        {
            // Null means a piece without road, which gets no object; the others keep their course
            // index in the name.
            var mesh = asset.PieceMeshes[p];
            if (mesh == null)
                continue;
            // The meshes run one past the definition's pieces, because the run-off comes last.
            // With 12 pieces, index 12 is the run-off and has no type to look up.
            var type = p < asset.Definition.Pieces.Count ? asset.Definition.Pieces[p].Type.ToString() : "RunOff";
            var piece = GameObject.Create($"Piece{p}_{type}", course.Transform);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(Rgba.White);
            piece.AddComponent<MeshCollider>().Mesh = mesh;
        }
        var supports = GameObject.Create("Supports", root.Transform);
        var supportRenderer = supports.AddComponent<MeshRenderer>();
        supportRenderer.Mesh = asset.SupportMesh;
        supportRenderer.Material = new Material(Rgba.White);
        supportRenderer.CastShadows = false;

        // The first piece is a straight of at least 10 m, so 4 m in still lies on it.
        CourseDecor.Arch(root.Transform, "StartGate", layout.At(0, 4f), Rgba.FromHex(0x2A9D8F), false, Rgba.FromHex(0x2A9D8F));
        CourseDecor.Arch(root.Transform, "FinishArch", finish, Rgba.FromHex(0xF1FAEE), true, Rgba.FromHex(0xE63946));

        // With a depth of 3, the first box is centred 2 m past the line and covers 0.5 to 3.5 m; a
        // second is centred at 6 m and covers 4.5 to 7.5 m. Both fit the shortest run-off allowed,
        // 20 m.
        for (var t = 0; t < asset.Definition.Finish.Triggers; t++)
        {
            // Just past the line, so touching the line's paint is not yet a finish.
            var at = layout.At(layout.PieceCount - 1, TriggerDepth / 2 + 0.5f + t * (TriggerDepth + 1f));
            var trigger = GameObject.Create(SceneTags.Finish, root.Transform, at.Position);
            trigger.Tag = SceneTags.Finish;
            trigger.Transform.LocalRotation = CourseLayout.Rotation(at.Forward, at.Up);
            var box = trigger.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(at.Width + 2f, TriggerHeight, TriggerDepth);
            box.Center = new Vector3(0, TriggerHeight / 2 - 0.5f, 0);
        }

        var finishPoint = GameObject.Create(SceneNames.FinishPoint, root.Transform, finish.Position);
        markers.finishPoint = finishPoint;
        finishPoint.Transform.LocalRotation = CourseLayout.Rotation(finish.Forward, Vector3.UnitY);

        foreach (var coins in layout.CoinGroups)
        {
            // The group sits at its first coin and the coins are placed relative to it, so the
            // first is at zero. This needs at least one coin, which the level check demands.
            var group = GameObject.Create(CoinGroupName, root.Transform, coins[0]);
            for (var i = 0; i < coins.Length; i++)
                GameObject.Create("Coin" + i, group.Transform, coins[i] - coins[0]);
            group.AddComponent<CoinsGenerator>().coinTemplate = CoinTemplate.Prefab;
        }

        foreach (var strip in layout.Boosts)
            Strip(root.Transform, "BoostStrip", strip, 2f).AddComponent<BoostStrip>();
        foreach (var stunt in layout.StuntViews)
            Strip(root.Transform, "StuntView", stunt, TriggerHeight).AddComponent<StuntTrigger>();
        if (layout.Boosts.Count > 0)
            CourseDecor.BoostMarks(root.Transform, layout.Boosts);

        foreach (var placement in layout.Hurdles)
        {
            // ForMode drops hard pieces only, so hard hurdles on ordinary pieces are still in the
            // easy layout. The test uses the argument because a level without hard pieces has one
            // asset for both modes.
            if (placement.Definition.Hard && !hard)
                continue;
            if (placement.Definition.IsMoving)
            {
                MovingHurdles.Build(root.Transform, placement, HurdleRed);
                continue;
            }
            var hurdle = GameObject.Create(SceneTags.Hurdle + "_" + placement.Kind, root.Transform, placement.Position);
            hurdle.Tag = SceneTags.Hurdle;
            hurdle.Transform.LocalRotation = placement.Rotation;
            var box = hurdle.AddComponent<BoxCollider>();
            // The level check uses the same size to keep hurdles on the road: a 1.6 m box on a 10
            // m road may be offset by up to 5 - 0.8 - 0.3 = 3.9 m.
            box.Size = HurdleDefinition.SizeOf(placement.Kind);
            var renderer = hurdle.AddComponent<MeshRenderer>();
            renderer.Mesh = CourseDecor.HurdleBody(placement.Kind);
            renderer.Material = new Material(HurdleRed);
            CourseDecor.AddStripes(hurdle, placement.Kind);
        }
        return root;
    }

    private static GameObject Strip(Transform parent, string name, TriggerPlacement placement, float height)
    {
        var f = placement.Frame;
        var strip = GameObject.Create(name, parent, f.Position);
        strip.Transform.LocalRotation = CourseLayout.Rotation(f.Forward, f.Up);
        var box = strip.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(f.Width, height + 1.2f, placement.Length);
        // The object stands at the start of the stretch, so half the length moves the box forward
        // to cover it from 0 to Length. Its bottom lies 0.2 m below the road: height 2 gives a box
        // 3.2 m tall, from -0.2 to 3 m.
        box.Center = new Vector3(0, (height + 1.2f) / 2 - 0.2f, placement.Length / 2);
        return strip;
    }
}
