using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun.Hud;

/// <summary>The speed and the course progress at the bottom centre, and the next star's time under the run time.</summary>
internal static partial class HudLayout
{
    private static DriveReadout BuildReadout(Transform hud)
    {
        // Between the steering widgets and the pedals, low enough to leave the car and the road ahead clear.
        // Opaque and outlined: it sits right over the road's centre dashes, which showed through the glass.
        var speedChip = ChipBox(hud, "SpeedChip", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(300, 104), UiTheme.ChipSolid);
        var speed = UiTheme.Outlined(UiTheme.Label(speedChip, "Text_Speed", "0", 72, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(170, 96)));
        UiTheme.Outlined(UiTheme.Label(speedChip, "Text_SpeedUnit", "km/h", UiTheme.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(90, 10),
            new Vector2(100, 50), UiTheme.TextSoft));

        var bar = UiFactory.Create("Progress", hud, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(620, 30));
        var track = bar.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 15);
        track.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        track.OutlineWidth = 3f;
        track.RaycastTarget = false;
        var fillRt = UiFactory.CreateStretched("Fill", bar.Transform, 5, 5, 5, 5);
        var fill = fillRt.AddImage(UiTheme.Gold, ImageShape.RoundedRectangle, 10);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var percent = UiTheme.Outlined(UiTheme.Label(hud, "Text_Progress", "0%", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(370, -36),
            new Vector2(110, 44)));

        // Across the bar from the per cent: how many of the course's gates are behind the car.
        var checkpoints = UiTheme.Outlined(UiTheme.Label(hud, "Text_Checkpoints", "", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(-380, -36),
            new Vector2(130, 44)));

        var target = UiFactory.Create("StarTarget", hud, new Vector2(0f, 0f), new Vector2(244, 298), new Vector2(300, 50));
        var star = UiTheme.Label(target.Transform, "Text_StarTarget", "", 38, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50), UiTheme.Gold);
        star.OutlineColor = UiTheme.Navy;
        star.OutlineWidth = 5f;

        // Their figures change all through a run: the buffers are made now, so no change of figure needs a new one.
        speed.Reserve(4);
        percent.Reserve(4);
        star.Reserve(16);
        checkpoints.Reserve(12);

        var readout = hud.GameObject.AddComponent<DriveReadout>();
        readout.speedLabel = speed;
        readout.progressLabel = percent;
        readout.progressFill = fill;
        readout.starLabel = star;
        readout.checkpointLabel = checkpoints;
        readout.starTarget = target.GameObject;
        return readout;
    }
}
