/*
 * Checks the mouse side of the UI on a headless engine: which button takes a press, when a release
 * makes a click, what the 3D world gets to see, how a slider follows a drag and how layout scales.
 * Scene loads a surface built by a callback; Tap or direct input calls then place the mouse and
 * step frames, and clicked buttons add their names to _clicks. WorldPointerProbe counts what is
 * left for the world. Mouse positions are window pixels and layout is in canvas units, so
 * positions double on the way from one to the other.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();

    public PointerTests()
    {
        // A 1920×1080 reference on a 960×540 window: canvas units are two pixels.
        _host.Engine.ScreenWidth = 960;
        _host.Engine.ScreenHeight = 540;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The centre is in canvas units from the top-left corner. A 200×200 button at 400, 400 covers
    /// 300 to 500 both ways, which is 150 to 250 in window pixels.
    /// </summary>
    private Button AddButton(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rt = UiFactory.Create(name, parent, Vector2.Zero, center, size);
        rt.AddImage(Rgba.White);
        return rt.AddButton(() => _clicks.Add(name));
    }

    /// <summary>
    /// The callback runs inside LoadScene, so locals it assigns are set when this returns. No frame
    /// has run yet; the caller steps the first one.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Engine.Scenes.Register("T", _ => build());
        _host.LoadScene("T");
    }

    /// <summary>
    /// The press and the release each get a frame, both at the same window position.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        _host.Input.MousePosition = screen;
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
    }

    [Fact]
    public void AClickShorterThanAFrameStillClicks_AndOnlyOnce()
    {
        Scene(() => AddButton(UiFactory.CreateSurface("S").Transform, "Play", new Vector2(960, 540), new Vector2(400, 200)));
        _host.Input.MousePosition = new Vector2(480, 270);

        // Both changes come before the first frame, so the button is already up when the UI looks,
        // and the press has to be known from more than the current state. The second frame shows
        // that the click is not reported again.
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
        _host.Frame();

        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void TheTopmostButtonTakesThePress_AcrossSurfacesAndSiblings()
    {
        Scene(() =>
        {
            // Made before the low surface, so only its sort order, and not the order of creation,
            // can put it on top.
            var high = UiFactory.CreateSurface("High", sortOrder: 5).Transform;
            var low = UiFactory.CreateSurface("Low", sortOrder: 0).Transform;
            // This one covers 300 to 500 across and its sibling 350 to 550, so x 320 hits this one
            // alone and x 440 hits both.
            AddButton(low, "Under", new Vector2(400, 400), new Vector2(200, 200));
            AddButton(low, "OverSibling", new Vector2(450, 400), new Vector2(200, 200));
            AddButton(high, "OtherSurface", new Vector2(1200, 400), new Vector2(200, 200));
            AddButton(low, "BelowOtherSurface", new Vector2(1200, 400), new Vector2(200, 200));
        });

        Tap(new Vector2(160, 200));   // canvas (320, 400): only "Under"
        Tap(new Vector2(220, 200));   // canvas (440, 400): both, the later sibling is on top
        Tap(new Vector2(600, 200));   // canvas (1200, 400): the higher sort order is on top

        Assert.Equal(["Under", "OverSibling", "OtherSurface"], _clicks);
    }

    [Fact]
    public void ADisabledButtonSwallowsThePress_AndAReleaseOutsideDoesNotClick()
    {
        Button? top = null;
        Scene(() =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            // Lies exactly beneath "Top", so a press that fell through the disabled button would
            // show up in _clicks.
            AddButton(s, "Below", new Vector2(400, 400), new Vector2(200, 200));
            top = AddButton(s, "Top", new Vector2(400, 400), new Vector2(200, 200));
        });
        top!.Interactable = false;

        Tap(new Vector2(200, 200));
        Assert.Empty(_clicks);
        Assert.Equal(SelectionState.Disabled, top.State);

        top.Interactable = true;
        _host.Input.MousePosition = new Vector2(200, 200);
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        Assert.Equal(SelectionState.Pressed, top.State);
        // Canvas 1800, 1000, outside both buttons: the press began on "Top", but the release does
        // not end there.
        _host.Input.MousePosition = new Vector2(900, 500);
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void APressOnTheUi_IsHiddenFromThe3DControls_UntilReleased()
    {
        Scene(() =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            AddButton(s, "B", new Vector2(400, 400), new Vector2(200, 200));
            var hidden = AddButton(s, "Hidden", new Vector2(1400, 400), new Vector2(200, 200));
            hidden.GameObject.SetActive(false);
        });
        var probe = new GameObject("Probe").AddComponent<WorldPointerProbe>();

        _host.Input.MousePosition = new Vector2(200, 200);
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        Assert.True(UiInput.PointerOverUi);
        // A second frame with the button held, so that the probe would count a held frame if the
        // UI let the pointer through after the first.
        _host.Frame();
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
        Assert.Equal(0, probe.Downs);
        Assert.Equal(0, probe.HeldFrames);

        // Over the inactive button the pointer reaches the world.
        Tap(new Vector2(700, 200));
        // Window 700, 200 is canvas 1400, 400, the middle of the inactive button. The press there
        // is the first the probe counts, and "B" in _clicks comes from the earlier press.
        Assert.False(UiInput.PointerOverUi);
        Assert.Equal(1, probe.Downs);
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void SliderFollowsTheDrag_AndReportsChanges()
    {
        Slider? slider = null;
        Image? fill = null;
        Scene(() =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            var rt = UiFactory.Create("Slider", s, Vector2.Zero, new Vector2(600, 300), new Vector2(800, 60));
            rt.AddImage(Rgba.Black);
            slider = rt.GameObject.AddComponent<Slider>();
            fill = UiFactory.CreateStretched("Fill", rt.Transform).AddImage(Rgba.White);
            // The fill is stretched over the slider, so it is taken out of the pointer's targets
            // and the press lands on the slider's own image.
            fill.RaycastTarget = false;
            slider.FillImage = fill;
        });
        var values = new List<float>();
        slider!.OnValueChanged.AddListener(values.Add);

        _host.Input.MousePosition = new Vector2(200, 150);   // canvas x 400: a quarter of the way from 200 to 1000
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        _host.Input.MousePosition = new Vector2(800, 150);   // dragged past the right end
        _host.Frame();
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();

        // Three frames ran but only two values came: the release at an unchanged position reports
        // nothing. Canvas x 1600 lies beyond the right end at 1000 and is held at 1.
        Assert.Equal([0.25f, 1f], values);
        Assert.Equal(1f, fill!.FillAmount);
    }

    [Fact]
    public void LayoutsScaleWithTheWindow_KeepingAnchoredPlacement()
    {
        RectTransform? corner = null;
        Scene(() =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            corner = UiFactory.Create("Corner", s, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(100, 100));
        });

        // Anchor 1, 1 is the bottom-right corner, so the centre is at 1820, 980, and half the size
        // less gives 1770, 930. The window rectangle is half of that throughout.
        Assert.Equal(new UiRect(1770, 930, 100, 100), corner!.CanvasRect);
        Assert.Equal(new UiRect(885, 465, 50, 50), corner.ScreenRect);

        // A wider window keeps the corner at the corner; the canvas grows in width.
        _host.Engine.ScreenWidth = 1920;
        _host.Engine.ScreenHeight = 540;
        // Read without stepping a frame: the rectangle already follows the new window size.
        var r = corner.ScreenRect;
        var s = corner.Surface!.ScaleFactor;
        // The width is 1 times the reference and the height 0.5 times, and the scale is the
        // geometric mean, about 0.7071. The near edges lie 100 + 50 = 150 units from the corner,
        // so X is 1920 − 106.07, about 1813.93.
        Assert.Equal(MathF.Sqrt(0.5f), s, 4);
        Assert.Equal(1920 - 150 * s, r.X, 3);
        Assert.Equal(540 - 150 * s, r.Y, 3);
        Assert.Equal(100 * s, r.Width, 3);
    }
}

/// <summary>
/// Counts, once per update, the pointer as UiInput hands it to world code: Downs for presses that
/// begin, HeldFrames for frames with the button down. A press the UI has taken must leave both
/// unchanged.
/// </summary>
public sealed class WorldPointerProbe : Component
{
    public int Downs;
    public int HeldFrames;

    protected internal override void Update()
    {
        if (UiInput.GetWorldPointerDown())
            Downs++;
        if (UiInput.GetWorldPointer())
            HeldFrames++;
    }
}
