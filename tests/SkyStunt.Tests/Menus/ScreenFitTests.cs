using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Tests.LevelRun;
using SkyStunt.Ui;

namespace SkyStunt.Tests.Menus;

/// <summary>
/// Every control and text of every screen stays inside the window, and no text is drawn under 12 pixels, at the
/// sizes and UI scales a desktop player uses, whether the keyboard or the mouse was used last.
/// </summary>
public sealed class ScreenFitTests
{
    public enum Device { Keyboard, Mouse }

    private static readonly ZTScreenName[] MenuScreens =
    [
        ZTScreenName.Main, ZTScreenName.Garage, ZTScreenName.ModeSelect, ZTScreenName.LevelSelect,
        ZTScreenName.Settings, ZTScreenName.Avatar, ZTScreenName.RatingPopUp,
    ];

    // In the order a run can meet them; each is opened over the HUD, as the command line's --screen does.
    private static readonly ZTScreenName[] RunScreens =
    [
        ZTScreenName.Pause, ZTScreenName.Settings, ZTScreenName.Revive, ZTScreenName.Lose, ZTScreenName.Win, ZTScreenName.RatingPopUp,
        ZTScreenName.Replay,
    ];

    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (800, 600)];
    private static readonly int[] Scales = [100, 200];

    public static TheoryData<ZTScreenName, int, int, int, Device> MenuCases()
    {
        var data = new TheoryData<ZTScreenName, int, int, int, Device>();
        foreach (var screen in MenuScreens)
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var scale in Scales)
                {
                    data.Add(screen, w, h, scale, Device.Keyboard);
                    data.Add(screen, w, h, scale, Device.Mouse);
                }
            }
            data.Add(screen, 800, 450, 100, Device.Keyboard);
            // The smallest scale is held where the text would drop under 12 pixels.
            data.Add(screen, 800, 600, 75, Device.Mouse);
        }
        return data;
    }

    public static TheoryData<int, int, int, Device> RunCases()
    {
        var data = new TheoryData<int, int, int, Device>();
        foreach (var (w, h) in Windows)
        {
            foreach (var scale in Scales)
            {
                data.Add(w, h, scale, Device.Keyboard);
                data.Add(w, h, scale, Device.Mouse);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void A_menu_screen_fits_the_window_with_readable_text(ZTScreenName name, int width, int height, int scale, Device device)
    {
        using var menu = new MenuFixture();
        Size(menu.Engine, width, height, scale);
        if (name != ZTScreenName.Main)
            menu.Open(name);
        Use(menu.Host, device);
        menu.Host.Advance(1.5f);                     // opening animations settle
        Assert.Empty(Problems(menu.Engine, width, height));
        if (name != ZTScreenName.Settings)
            return;
        foreach (var tab in new[] { "Tab_Desktop", "Tab_Keys" })
        {
            menu.ButtonOn(ZTScreenName.Settings, tab).Click();
            menu.Host.Frame();
            Assert.Empty(Problems(menu.Engine, width, height).Select(p => tab + ": " + p));
        }
    }

    [Theory]
    [MemberData(nameof(RunCases))]
    public void Every_screen_of_a_run_fits_the_window_with_readable_text(int width, int height, int scale, Device device)
    {
        // Level 2 opens the controls choice over the countdown; level 1's tutorial is checked below.
        using var run = new HudRun(2);
        Size(run.Game.Engine, width, height, scale);
        Use(run.Host, device);
        run.Host.Advance(0.8f);
        var problems = Problems(run.Game.Engine, width, height).Select(p => "controls choice: " + p).ToList();
        run.Manager.selectControls!.GetComponent<SkyStunt.LevelRun.SelectControls>()!.Button_ButtonsClicked();
        run.RunToHud();
        Use(run.Host, device);
        run.Host.Advance(0.6f);
        problems.AddRange(Problems(run.Game.Engine, width, height).Select(p => "HUD: " + p));
        foreach (var name in RunScreens)
        {
            GUIManager.Instance!.OpenScreenExplicitly(name);
            Use(run.Host, device);
            run.Host.Advance(1.5f);
            problems.AddRange(Problems(run.Game.Engine, width, height).Select(p => name + ": " + p));
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(800, 600, 200)]
    [InlineData(1280, 720, 200)]
    public void The_tutorial_and_the_countdown_fit_the_window(int width, int height, int scale)
    {
        using var run = new HudRun(1);
        Size(run.Game.Engine, width, height, scale);
        Use(run.Host, Device.Mouse);
        run.Host.Advance(1.5f);
        Assert.Empty(Problems(run.Game.Engine, width, height));
    }

    private static void Size(Engine engine, int width, int height, int scale)
    {
        engine.ScreenWidth = width;
        engine.ScreenHeight = height;
        engine.GetSystem<UiScaleOption>()!.Set(scale);
    }

    // The last device used decides what the HUD shows (on-screen controls or key hints) and whether a focus ring is drawn.
    private static void Use(HeadlessHost host, Device device)
    {
        if (device == Device.Mouse)
        {
            host.Input.MousePosition += new Vector2(40, 30);
            host.Frame();
            return;
        }
        host.Input.SetKey(Key.LeftShift, true);
        host.Frame();
        host.Input.SetKey(Key.LeftShift, false);
        host.Frame();
    }

    // The 12-pixel floor holds from 800x600 up; a smaller window only has to keep everything inside.
    private static List<string> Problems(Engine engine, int width, int height)
    {
        var readable = width >= 800 && height >= 600;
        var problems = new List<string>();
        var surfaces = new List<UiSurface>();
        engine.FindObjectsOfType(surfaces);
        foreach (var surface in surfaces)
        {
            var widgets = new List<RectTransform>();
            surface.GameObject.GetComponentsInChildren(widgets);
            foreach (var rt in widgets)
            {
                if (!rt.GameObject.ActiveInHierarchy || Invisible(rt.Transform) || OffItsPage(rt))
                    continue;
                UiRect r;
                var text = rt.GetComponent<Text>();
                if (rt.GetComponent<Selectable>() != null)
                    r = rt.ScreenRect;
                else if (text is { Value.Length: > 0 })
                    r = Drawn(rt, text);
                else
                    continue;
                if (r.X < -1 || r.Y < -1 || r.X + r.Width > width + 1 || r.Y + r.Height > height + 1)
                    problems.Add($"{rt.GameObject.Name} outside at {r}");
                if (readable && text != null && Words(text) && PixelSize(rt, text) is var px && px < UiTheme.MinimumTextPixels - 0.01f)
                    problems.Add($"{rt.GameObject.Name} \"{text.Value}\" drawn at {px:0.0} px");
            }
        }
        return problems;
    }

    // Words and numbers are read; a lone symbol (the star on a coin, a switch's tick) is part of a picture.
    private static bool Words(Text? text)
    {
        if (text == null)
            return false;
        foreach (var c in text.Value)
        {
            if (char.IsLetterOrDigit(c))
                return true;
        }
        return false;
    }

    // Window pixels per unit of the text's own layout: the surface's scale and every scale above the text.
    private static float PixelsPerUnit(RectTransform rt)
    {
        var size = rt.Size;
        var screen = rt.ScreenRect;
        return size.X > 0.5f ? screen.Width / size.X : size.Y > 0.5f ? screen.Height / size.Y : 0f;
    }

    private static float PixelSize(RectTransform rt, Text text) => text.FontSize * PixelsPerUnit(rt);

    // A text's box is often wider than its words: judge the words, at a generous width per character.
    private static UiRect Drawn(RectTransform rt, Text text)
    {
        var box = rt.ScreenRect;
        var longest = 0;
        foreach (var line in text.Value.Split('\n'))
            longest = Math.Max(longest, line.Length);
        var w = MathF.Min(box.Width, longest * PixelSize(rt, text) * 0.62f);
        var x = text.Alignment is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? box.X
            : text.Alignment is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight ? box.X + box.Width - w
            : box.X + (box.Width - w) / 2f;
        return new UiRect(x, box.Y, w, box.Height);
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
