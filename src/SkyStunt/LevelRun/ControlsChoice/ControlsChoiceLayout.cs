/*
 * Builds the hidden panel on which the player picks tilt, steering wheel or buttons. Build puts a
 * SelectControls on the dimmed root, has Option make each card with its click wired to that
 * component, then stores the ticks and cards in it so that it can show and move them. The finished
 * root is handed to the game manager, when there is one, as selectControls.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The choice of controls over the road: tilt, steering wheel or buttons, each with the tick shown once chosen.</summary>
internal static class ControlsChoiceLayout
{
    public static void Build(Transform surface, GameManager? manager)
    {
        var root = UiFactory.CreateStretched("SelectControls", surface);
        root.AddImage(UiTheme.Dim);
        var select = root.GameObject.AddComponent<SelectControls>();
        var panel = UiTheme.Panel(root.Transform, "Panel", new Vector2(1340, 660));
        UiTheme.Title(panel.Transform, "Title", "CHOOSE YOUR CONTROLS", 80, new Vector2(0.5f, 0f), new Vector2(0, 78));
        UiTheme.Label(panel.Transform, "Subtitle", "The keyboard and a gamepad work with every choice", UiTheme.SmallSize + 2, new Vector2(0.5f, 0f),
            new Vector2(0, 190), new Vector2(1200, 50), UiTheme.TextSoft);
        // The offsets -420, 0 and 420 are the places for three cards. Without tilt,
        // SelectControls.OnEnable moves the other two to -210 and 210, worked out from its own
        // sideBySide of 420, so change the two together.
        select.tickTilt = Option(panel.Transform, "Button_Tilt", "TILT", "\u25C0 \u25B6", -420, select.Button_TiltClicked);
        select.tickSteering = Option(panel.Transform, "Button_Steering", "STEERING", "\u25CB", 0, select.Button_SteeringClicked);
        select.tickButtons = Option(panel.Transform, "Button_Buttons", "BUTTONS", "\u25C0 \u2022 \u25B6", 420, select.Button_ButtonsClicked);
        // Option returns the tick, which hangs directly on the card's button, so one step up gives
        // the card. Nesting the tick deeper would make these lines pick the wrong object.
        select.tiltCard = select.tickTilt.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        select.steeringCard = select.tickSteering.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        select.buttonsCard = select.tickButtons.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        root.GameObject.SetActive(false);
        if (manager != null)
            manager.selectControls = root.GameObject;
    }

    /// <summary>One choice card: a big button with its picture and name, and the tick shown once chosen.</summary>
    private static GameObject Option(Transform panel, string name, string label, string symbol, float x, Action onClick)
    {
        // The button's own text stays empty because the picture and name are added to its face
        // separately below.
        var parts = UiTheme.ButtonWithParts(panel, name, "", new Vector2(360, 340), ButtonStyle.Secondary, onClick, new Vector2(0.5f, 0f),
            new Vector2(x, 430));
        var face = parts.Face;
        // The circle symbol is only a marker here: the wheel is drawn as a clear ellipse with a
        // thick white outline for the rim and a small filled one for the hub. The test must match
        // the symbol Build passes for steering, or the card falls back to a text glyph.
        if (symbol == "\u25CB")
        {
            var ring = UiFactory.Create("Picture", face, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(150, 150));
            var ringImage = ring.AddImage(Rgba.Clear, ImageShape.Ellipse);
            ringImage.OutlineColor = Rgba.White;
            ringImage.OutlineWidth = 22f;
            // Keeps the picture from catching the pointer, so a press on it reaches the button.
            ringImage.RaycastTarget = false;
            var hub = UiFactory.Create("Hub", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
            hub.AddImage(Rgba.White, ImageShape.Ellipse).RaycastTarget = false;
        }
        else
        {
            UiTheme.Label(face, "Picture", symbol, 90, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(320, 150));
        }
        UiTheme.Label(face, "Name", label, UiTheme.ButtonSize, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(340, 70));
        var tick = UiFactory.Create("Tick", parts.Button.Transform, new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(96, 96));
        var tickImage = tick.AddImage(UiTheme.Green, ImageShape.Ellipse);
        tickImage.OutlineColor = Rgba.White;
        tickImage.OutlineWidth = 6f;
        tickImage.RaycastTarget = false;
        UiTheme.Label(tick.Transform, "Mark", "\u2713", 60, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        tick.GameObject.SetActive(false);
        return tick.GameObject;
    }
}
