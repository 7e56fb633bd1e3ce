using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// Press tracking for the HUD's hold-and-drag controls (pedals, wheel, drag area), which need the press and the
/// release rather than a click. A press counts for a control when the topmost UI graphic under the pointer is
/// the control's own or one of its children's, so a button drawn over a control keeps the press to itself.
/// </summary>
public static class HudPointer
{
    /// <summary>The left button went down this frame over <paramref name="owner"/>'s object.</summary>
    public static bool PressedOn(Component owner)
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left))
            return false;
        var hovered = owner.Engine.GetSystem<UiSystem>()?.HoveredGraphic;
        if (hovered == null || !hovered.IsAlive)
            return false;
        for (var t = hovered.Transform; t != null; t = t.Parent)
        {
            if (t == owner.Transform)
                return true;
        }
        return false;
    }

    public static bool Held => Input.GetMouseButton(MouseButton.Left);

    /// <summary>The pointer in the canvas units of the surface <paramref name="rt"/> is drawn on.</summary>
    public static System.Numerics.Vector2 CanvasPosition(RectTransform rt)
    {
        var surface = rt.Surface;
        var screen = Input.MousePosition;
        return surface != null ? surface.ScreenToCanvas(screen) : screen;
    }
}
