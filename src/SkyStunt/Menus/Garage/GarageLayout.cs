/*
 * Builds the garage screen and connects it to Screen_Garage, which fills the name, category and
 * stat bars as the player browses. Build also ties the scene's cameras and dragging to the screen
 * being shown or hidden, and routes buttons and step keys to the component's handlers. SELECT has
 * two listeners: the component stores the vehicle, and OpenScreen then looks up the mode screen in
 * the GUIManager. StatBar and HintArrows make the repeated pieces.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The garage: the stats card, the browse buttons with their hint arrows, and SELECT, which leads on to the mode screen.</summary>
internal static class GarageLayout
{
    public static GameObject Build(Transform surface, MenuSceneParts parts)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Garage, fullScreen: true);
        var t = screen.Transform;
        var garage = screen.GameObject.AddComponent<Screen_Garage>();
        // CreateVehicle indexes this list with VehiclesManager.GetVehicleIndex, so the display
        // objects must stand in the same order as the manager's vehicles, one for each.
        garage.vehicleObjects = parts.GarageVehicles;
        // The orbit camera and its turning belong to the garage's showing.
        var events = screen.GameObject.AddComponent<ShowEvents>();
        // Switches the home camera off before the orbit camera goes on, and allows dragging last,
        // once the camera it turns is active.
        events.OnShown.AddListener(() =>
        {
            parts.HomeCamera.SetActive(false);
            parts.OrbitCamera.SetActive(true);
            parts.Drag.EnableDrag(true);
        });
        // Undoes the shown steps in reverse order; a step added to one listener needs its
        // counterpart in the other.
        events.OnHidden.AddListener(() =>
        {
            parts.Drag.EnableDrag(false);
            parts.OrbitCamera.SetActive(false);
            parts.HomeCamera.SetActive(true);
        });

        UiTheme.Title(t, "Title", "GARAGE", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 175));
        UiTheme.Label(t, "Hint", "DRAG TO TURN", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 245), new Vector2(600, 44), UiTheme.TextSoft);

        // Narrow enough that on a squarer window the browse buttons still clear it.
        var card = UiTheme.Panel(t, "StatsPanel", new Vector2(440, 560), null);
        card.Anchor = new Vector2(0f, 0.5f);
        card.AnchoredPosition = new Vector2(250, 40);
        // The shadow is a separate object beside the card, found by name, so it doesn't follow
        // when the card is re-anchored. It gets the same anchor and x, with y 14 units lower (54
        // against 40); move both together.
        var shadow = t.Find("StatsPanelShadow")!.GameObject.GetComponent<RectTransform>()!;
        shadow.Anchor = new Vector2(0f, 0.5f);
        shadow.AnchoredPosition = new Vector2(250, 54);
        // Name and category start empty because SetVehicleOnUI writes them each time a vehicle is
        // displayed.
        garage.vehicleName = UiTheme.Label(card.Transform, "Text_VehicleName", "", UiTheme.HeadingSize * 0.8f, new Vector2(0.5f, 0f),
            new Vector2(0, 62), new Vector2(400, 80));
        garage.vehicleCategory = UiTheme.Label(card.Transform, "Text_VehicleCategory", "", UiTheme.BodySize, new Vector2(0.5f, 0f),
            new Vector2(0, 122), new Vector2(400, 50), UiTheme.Gold);
        // SetVehicleOnUI sets each fill to the vehicle's value divided by that of GetMaxVehicle: a
        // speed of 150 against 200 fills three quarters of the bar.
        garage.speedFill = StatBar(card.Transform, "Speed", "SPEED", 210);
        garage.accelerationFill = StatBar(card.Transform, "Acceleration", "ACCELERATION", 290);
        garage.handlingFill = StatBar(card.Transform, "Handling", "HANDLING", 370);
        garage.brakeFill = StatBar(card.Transform, "Brake", "BRAKE", 450);

        var lockRt = UiFactory.Create("Image_Lock", t, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(120, 120));
        garage.lockSprite = lockRt.AddImage(UiTheme.Navy.WithAlpha(0.7f), ImageShape.Ellipse);
        lockRt.GameObject.SetActive(false);

        var left = UiTheme.IconButton(t, "Button_Left", "\u25C0", 150, ButtonStyle.Secondary, garage.Button_LeftClicked,
            new Vector2(0.5f, 0.5f), new Vector2(-280, 60));
        var right = UiTheme.IconButton(t, "Button_Right", "\u25B6", 150, ButtonStyle.Secondary, garage.Button_RightClicked,
            new Vector2(0.5f, 0.5f), new Vector2(280, 60));
        // The last argument is the browsing direction, -1 for left and 1 for right; it mirrors
        // both the row's place and the order of its arrows.
        HintArrows(t, "ArrowsLeft", left.GetComponent<RectTransform>()!, -1);
        HintArrows(t, "ArrowsRight", right.GetComponent<RectTransform>()!, 1);

        var select = UiTheme.Button(t, "Button_Select", "SELECT", new Vector2(520, 150), ButtonStyle.Primary, garage.Button_SelectClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -130), 76);
        // Selecting leads on to the mode screen.
        select.OnClick.AddListener(() => OpenScreen(ZTScreenName.ModeSelect));
        select.PreferredFocus = true;
        garage.selectButton = select;
        // Needed because Screen_Garage hides the top bar's back button while it is enabled.
        UiTheme.Button(t, "Button_Back", "\u25C0  BACK", new Vector2(300, 120), ButtonStyle.Secondary, garage.Button_BackClicked,
            new Vector2(0f, 1f), new Vector2(330, -130), 50);
        // Sends step keys to the same handlers as the browse buttons: a negative direction goes
        // left, anything else right. StepVehicle returns true even when there is no current
        // vehicle.
        screen.GameObject.GetComponent<FocusGroup>()!.StepHandler = garage.StepVehicle;
        return screen.GameObject;
    }

    /// <summary>Opens a screen the way a control bound to the screen stack's <c>OpenScreen</c> does.</summary>
    private static void OpenScreen(ZTScreenName name)
    {
        // Without a GUIManager the click opens nothing, but the vehicle choice made by the other
        // listener still stands.
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        // Takes the first panel whose ZTScreen carries the name and does nothing if none matches.
        // Panels checked on the way must have a ZTScreen component too.
        foreach (var panel in gui.panels)
        {
            if (panel.GetComponent<ZTScreen>()!.screenName == name)
            {
                gui.OpenScreen(panel);
                return;
            }
        }
    }

    /// <summary>
    /// Here y is the label's centre line, measured from the card's top, and the bar lies 40 below
    /// it. SPEED at 210 puts its bar at 250, and the next label follows at 290, which is why
    /// callers step by 80.
    /// </summary>
    private static Image StatBar(Transform card, string name, string label, float y)
    {
        // With the pivot on the left edge, x = 40 is where the text begins; 360 of width then
        // leaves the same 40 margin on the right of the 440 card.
        UiTheme.Label(card, "Label_" + name, label, UiTheme.SmallSize, new Vector2(0f, 0f), new Vector2(40, y), new Vector2(360, 40),
            UiTheme.TextSoft, TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var back = UiFactory.Create("Bar_" + name, card, new Vector2(0f, 0f), new Vector2(40, y + 40), new Vector2(360, 26), new Vector2(0f, 0.5f));
        back.AddImage(UiTheme.Navy.WithAlpha(0.85f), ImageShape.RoundedRectangle, 13).RaycastTarget = false;
        var fill = UiFactory.CreateStretched("Fill_" + name, back.Transform).AddImage(UiTheme.Green, ImageShape.RoundedRectangle, 13);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>Three chevrons beside a browse button that light one after another, pointing the way it browses.</summary>
    private static void HintArrows(Transform screen, string name, RectTransform button, int side)
    {
        // Shifts the row 150 from the button toward the screen's centre: -280 becomes -130 on the
        // left, 280 becomes 130 on the right. Copying AnchorMin alone relies on the button being
        // anchored to a point.
        var row = UiFactory.Create(name, screen, button.AnchorMin, button.AnchoredPosition - new Vector2(side * 150, 0), new Vector2(150, 60));
        var arrows = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // List order runs toward the button: side 1 gives -48, 0, 48 and side -1 gives 48, 0,
            // -48. ArrowsAnimator steps through the list by index, so this order sets the
            // direction of the hint.
            var x = side * (i - 1) * 48f;
            var label = UiFactory.Create("Arrow" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(56, 70))
                .AddText(side < 0 ? "\u25C0" : "\u25B6", 60, UiTheme.Gold);
            label.OutlineColor = UiTheme.Navy;
            label.OutlineWidth = 3f;
            arrows.Add(label.GameObject);
        }
        var animator = row.GameObject.AddComponent<ArrowsAnimator>();
        animator.arrows = arrows;
        animator.interval = 0.35f;
    }
}
