/*
 * Builds the driving controls a pointer can work, in the lower corners of the HUD. BuildControls
 * makes one stretched group and fills it through the other methods: pedals and gears on the right;
 * steer buttons, tilt indicator and wheel on the left. Each helper draws its widget from plain
 * shapes, adds the component that gives it behaviour and fills that component's fields. Pieces
 * needed elsewhere go back as return values or out parameters: Build wires the pedals into the HUD
 * screen, and hands the gas pedal, its parent and the wheel on to the tutorial.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun.Hud;

/// <summary>The on-screen controls: pedals, gears, steer buttons, tilt indicator and steering wheel.</summary>
internal static partial class HudLayout
{
    private static readonly Rgba PedalBody = Rgba.FromHex(0x232838);
    private static readonly Rgba PedalRib = Rgba.FromHex(0x4A5270);

    /// <summary>
    /// Returns the group holding every control, which Build gives to the input mode as a single
    /// pointer widget; the out values are pieces inside that group. It has to run before
    /// BuildTutorial, which takes three of them as arguments.
    /// </summary>
    private static Transform BuildControls(Transform hud, out HudPedal gasPedal, out HudPedal brakePedal, out Transform pedals, out GameObject wheelGroup)
    {
        var controls = UiFactory.CreateStretched("MobileControls", hud);
        // Kept on the always-shown surface, so the widgets follow the mode from the first frame, before the HUD shows.
        var view = (hud.Parent ?? hud).GameObject.AddComponent<MobileControlsView>();

        // Stretched over the HUD, so a pedal keeps its place under any other full-window parent.
        var pedalsRt = UiFactory.CreateStretched("Pedals", controls.Transform);
        pedals = pedalsRt.Transform;
        // Offsets count from the bottom-right corner with y growing downwards, so both are
        // negative for a widget inside the window.
        brakePedal = Pedal(pedals, "Button_Brake", "BRAKE", new Vector2(-445, -175), new Vector2(190, 250), UiTheme.Red, isBrake: true);
        gasPedal = Pedal(pedals, "Button_Gas", "GAS", new Vector2(-190, -200), new Vector2(210, 310), UiTheme.Green, isBrake: false);

        BuildGears(controls.Transform);

        var buttons = UiFactory.CreateStretched("SteerButtons", controls.Transform);
        SteerButtonWidget(buttons.Transform, "Button_Left", "\u25C0", new Vector2(170, -170), -1f);
        SteerButtonWidget(buttons.Transform, "Button_Right", "\u25B6", new Vector2(400, -170), 1f);

        var tilt = BuildTilt(controls.Transform);
        wheelGroup = BuildWheel(controls.Transform);

        // The three ways to steer take the same bottom-left corner, so the view gets each as a
        // group of its own to show or hide. Pedals and gears are not handed over, as they belong
        // to no one way of steering.
        view.buttonsGroup = buttons.GameObject;
        view.tiltGroup = tilt;
        view.wheelGroup = wheelGroup;
        return controls.Transform;
    }

    private static HudPedal Pedal(Transform parent, string name, string label, Vector2 position, Vector2 size, Rgba accent, bool isBrake)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(1f, 1f), position, size);
        var body = rt.AddImage(PedalBody, ImageShape.RoundedRectangle, 30);
        body.OutlineColor = accent;
        body.OutlineWidth = 7f;
        // One rib for each full 62 units of height: the brake's 250 gives 4 and the gas pedal's
        // 310 gives 5. They are set 50 apart from 44 below the top, so a taller pedal gains ribs
        // instead of stretching them.
        var ribs = (int)(size.Y / 62f);
        for (var i = 0; i < ribs; i++)
        {
            var rib = UiFactory.Create("Rib" + i, rt.Transform, new Vector2(0.5f, 0f), new Vector2(0, 44 + i * 50), new Vector2(size.X * 0.66f, 18));
            // Ribs and tag let the pointer through, so a press on them lands on the body, whose
            // object carries the HudPedal.
            rib.AddImage(PedalRib, ImageShape.RoundedRectangle, 9).RaycastTarget = false;
        }
        // Made after the ribs, so it is drawn over the lowest one where the two meet.
        var tag = UiFactory.Create("Tag", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(size.X * 0.8f, 52));
        tag.AddImage(accent, ImageShape.RoundedRectangle, 26).RaycastTarget = false;
        UiTheme.Label(tag.Transform, "Label", label, 34, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.8f, 52));
        var pedal = rt.GameObject.AddComponent<HudPedal>();
        pedal.isBrake = isBrake;
        return pedal;
    }

    /// <summary>
    /// The direction is the sign of the steering: -1 for the left button, 1 for the right.
    /// </summary>
    private static void SteerButtonWidget(Transform parent, string name, string symbol, Vector2 position, float direction)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0f, 1f), position, new Vector2(200, 200));
        var rim = rt.AddImage(UiTheme.BlueDark, ImageShape.Ellipse);
        rim.OutlineColor = Rgba.White.WithAlpha(0.5f);
        rim.OutlineWidth = 5f;
        var face = UiFactory.CreateStretched("Face", rt.Transform, 12, 12, 12, 20);
        // The rim beneath is the press target, and the SteerButton sits on the rim's object; the
        // face would otherwise catch the pointer first.
        face.AddImage(UiTheme.Blue.WithAlpha(0.92f), ImageShape.Ellipse).RaycastTarget = false;
        UiTheme.Label(face.Transform, "Arrow", symbol, 86, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        rt.GameObject.AddComponent<SteerButton>().direction = direction;
    }

    private static void BuildGears(Transform parent)
    {
        // Shares the brake's x of -445 and stands just above it: the brake reaches 175 + 125 = 300
        // up from the bottom and this box starts at 400 - 85 = 315. A taller brake needs the gears
        // moved up too.
        var gears = UiFactory.Create("Gears", parent, new Vector2(1f, 1f), new Vector2(-445, -400), new Vector2(130, 170));
        // Added before the buttons because their click handlers are bound to this instance. The
        // handlers read gearUp and gearDown only when clicked, so those can be filled in
        // afterwards.
        var shifter = gears.GameObject.AddComponent<GearShifter>();
        UiTheme.Label(gears.Transform, "Text_Gear", "GEAR", UiTheme.SmallSize - 2, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(130, 34));
        var up = UiTheme.IconButton(gears.Transform, "Button_GearUp", "+", 118, ButtonStyle.Primary, shifter.Button_GearUpClicked,
            new Vector2(0.5f, 0f), new Vector2(0, 62));
        var down = UiTheme.IconButton(gears.Transform, "Button_GearDown", "-", 118, ButtonStyle.Secondary, shifter.Button_GearDownClicked,
            new Vector2(0.5f, 0f), new Vector2(0, 62));
        // Both buttons lie on the same spot, so exactly one may start visible. From here on
        // GearShifter swaps them at each click, beginning with gear up.
        down.GameObject.SetActive(false);
        shifter.gearUp = up.GameObject;
        shifter.gearDown = down.GameObject;
    }

    private static GameObject BuildTilt(Transform parent)
    {
        var tilt = UiFactory.Create("TiltIndicator", parent, new Vector2(0f, 1f), new Vector2(330, -140), new Vector2(520, 170));
        var back = tilt.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 40);
        back.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        back.OutlineWidth = 3f;
        // The indicator only displays, so its shapes let the pointer through to the camera drag
        // area below.
        back.RaycastTarget = false;
        UiTheme.Label(tilt.Transform, "Text_Tilt", "TILT TO STEER", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(480, 44),
            UiTheme.TextSoft);
        var track = UiFactory.Create("Track", tilt.Transform, new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(400, 22));
        track.AddImage(Rgba.FromHex(0x05091F, 0.8f), ImageShape.RoundedRectangle, 11).RaycastTarget = false;
        var centre = UiFactory.Create("Centre", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 40));
        centre.AddImage(Rgba.White.WithAlpha(0.5f)).RaycastTarget = false;
        UiTheme.Label(tilt.Transform, "Left", "\u25C0", 40, new Vector2(0f, 1f), new Vector2(36, -58), new Vector2(50, 50), UiTheme.TextSoft);
        UiTheme.Label(tilt.Transform, "Right", "\u25B6", 40, new Vector2(1f, 1f), new Vector2(-36, -58), new Vector2(50, 50), UiTheme.TextSoft);
        var marker = UiFactory.Create("Marker", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var markerImage = UiTheme.Disc(marker, Rgba.White, UiTheme.Navy, 5f);
        var indicator = tilt.GameObject.AddComponent<TiltIndicator>();
        indicator.marker = marker;
        indicator.markerImage = markerImage;
        // Half the track is 200, so this keeps the marker's centre 20 short of either end. Change
        // it together with the track's width.
        indicator.halfTravel = 180f;
        return tilt.GameObject;
    }

    private static GameObject BuildWheel(Transform parent)
    {
        const float size = 380f;
        // The holder stays still and is what gets shown or hidden; the control goes on the disc
        // inside it.
        var holder = UiFactory.Create("SteeringWheel", parent, new Vector2(0f, 1f), new Vector2(270, -250), new Vector2(size, size));
        var wheel = UiFactory.Create("Wheel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // The whole disc catches the pointer; the ring is its outline.
        var disc = wheel.AddImage(Rgba.FromHex(0x0F1C4D, 0.35f), ImageShape.Ellipse);
        disc.OutlineColor = Rgba.FromHex(0x1B1F2B);
        disc.OutlineWidth = 46f;
        var rim = UiFactory.Create("RimEdge", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8, size - 8));
        var rimImage = rim.AddImage(Rgba.Clear, ImageShape.Ellipse);
        rimImage.OutlineColor = Rgba.FromHex(0x5A6280);
        rimImage.OutlineWidth = 5f;
        rimImage.RaycastTarget = false;

        // Three parallel lists: entry i of each describes the same stud, so every addition must go
        // to all three.
        var studs = new List<RectTransform>();
        var radii = new List<float>();
        var angles = new List<float>();
        // Angle 0 is left free for the top mark, which leaves three spokes of four studs.
        foreach (var spoke in new[] { 90f, 180f, 270f })
        {
            for (var k = 0; k < 4; k++)
            {
                // Radii run 58, 88, 118 and 148 while the stud sizes shrink from 34 to 28. The
                // innermost stud lies partly under the hub, whose radius is 60 and which is drawn
                // later.
                var r = 58f + k * 30f;
                var stud = UiFactory.Create("Stud", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34 - k * 2, 34 - k * 2));
                stud.AddImage(Rgba.FromHex(0x2A3042), ImageShape.Ellipse).RaycastTarget = false;
                studs.Add(stud);
                radii.Add(r);
                angles.Add(spoke);
            }
        }
        var hub = UiFactory.Create("Hub", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var hubImage = hub.AddImage(Rgba.FromHex(0x2A3042), ImageShape.Ellipse);
        hubImage.OutlineColor = UiTheme.Orange;
        hubImage.OutlineWidth = 6f;
        hubImage.RaycastTarget = false;
        var mark = UiFactory.Create("TopMark", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        mark.AddImage(UiTheme.Orange, ImageShape.Ellipse).RaycastTarget = false;
        studs.Add(mark);
        // Half of the ring's 46 width in from the disc's edge: 190 - 23 = 167, the middle of the
        // ring.
        radii.Add(size * 0.5f - 23f);
        angles.Add(0f);

        var control = wheel.GameObject.AddComponent<SteeringWheelControl>();
        control.studs = studs.ToArray();
        control.studRadius = radii.ToArray();
        control.studAngle = angles.ToArray();
        // All studs were created at the centre, so this call is what spreads them out; it needs
        // the three arrays set first.
        control.PlaceStuds();
        return holder.GameObject;
    }
}
