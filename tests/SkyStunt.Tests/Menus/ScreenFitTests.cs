using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.Menus;

/// <summary>Every control and text of the menu screens stays inside the window at the sizes a desktop player uses.</summary>
public sealed class ScreenFitTests
{
    public static TheoryData<ZTScreenName, int, int> Screens()
    {
        var data = new TheoryData<ZTScreenName, int, int>();
        foreach (var screen in new[] { ZTScreenName.Main, ZTScreenName.Garage, ZTScreenName.ModeSelect, ZTScreenName.LevelSelect,
            ZTScreenName.Settings, ZTScreenName.Avatar, ZTScreenName.RatingPopUp })
        {
            data.Add(screen, 1280, 720);
            data.Add(screen, 800, 600);
            data.Add(screen, 800, 450);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryWidget_IsInsideTheWindow(ZTScreenName name, int width, int height)
    {
        using var menu = new MenuFixture();
        menu.Engine.ScreenWidth = width;
        menu.Engine.ScreenHeight = height;
        if (name != ZTScreenName.Main)
            menu.Open(name);
        menu.Host.Advance(1.5f);                     // opening animations settle
        Assert.Empty(Outside(menu, width, height));
        if (name != ZTScreenName.Settings)
            return;
        menu.ButtonOn(ZTScreenName.Settings, "Tab_Desktop").Click();
        menu.Host.Frame();
        Assert.Empty(Outside(menu, width, height));
    }

    private static List<string> Outside(MenuFixture menu, int width, int height)
    {
        var outside = new List<string>();
        var surfaces = new List<UiSurface>();
        menu.Engine.FindObjectsOfType(surfaces);
        foreach (var surface in surfaces)
        {
            var widgets = new List<RectTransform>();
            surface.GameObject.GetComponentsInChildren(widgets);
            foreach (var rt in widgets)
            {
                if (!rt.GameObject.ActiveInHierarchy || Invisible(rt.Transform) || OffItsPage(rt))
                    continue;
                UiRect r;
                if (rt.GetComponent<Selectable>() != null)
                    r = rt.ScreenRect;
                else if (rt.GetComponent<Text>() is { Value.Length: > 0 } text)
                    r = Drawn(rt.ScreenRect, text, rt.ScreenRect.Width / MathF.Max(1f, rt.CanvasRect.Width));
                else
                    continue;
                if (r.X < -1 || r.Y < -1 || r.X + r.Width > width + 1 || r.Y + r.Height > height + 1)
                    outside.Add($"{rt.GameObject.Name} {r}");
            }
        }
        return outside;
    }

    // A text's box is often wider than its words: judge the words, at a generous width per character.
    private static UiRect Drawn(UiRect box, Text text, float pixelsPerUnit)
    {
        var longest = 0;
        foreach (var line in text.Value.Split('\n'))
            longest = Math.Max(longest, line.Length);
        var w = MathF.Min(box.Width, longest * text.FontSize * 0.62f * pixelsPerUnit * ScaleOf(text.Transform));
        var x = text.Alignment is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? box.X : box.X + (box.Width - w) / 2f;
        return new UiRect(x, box.Y, w, box.Height);
    }

    private static float ScaleOf(Transform t)
    {
        var s = 1f;
        for (var p = t; p != null; p = p.Parent)
            s *= p.LocalScale.X;
        return s;
    }

    // Faded out entirely (the scene loader's card between loads).
    private static bool Invisible(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
                return true;
        }
        return false;
    }

    // The pages of a paged list beside the one in view are meant to lie outside the window.
    private static bool OffItsPage(RectTransform rt)
    {
        for (var p = rt.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<ScrollSnap>() is { Viewport: { } viewport })
            {
                var v = viewport.ScreenRect;
                var r = rt.ScreenRect;
                return r.X + r.Width <= v.X || r.X >= v.X + v.Width;
            }
        }
        return false;
    }
}
