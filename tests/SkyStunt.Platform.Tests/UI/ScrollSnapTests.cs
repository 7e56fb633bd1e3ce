/*
 * Checks a pager that slides three full-width pages sideways: where it opens, how it eases, and
 * how a swipe differs from a tap. Build loads the scene and fills _snap, _content and _dots, so a
 * test calls it before anything else. Page commands or Drag then set a page to go to, and Advance
 * gives the easing time to finish before Offset is read. Pages rest at offsets 0, 1920 and 3840.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class ScrollSnapTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    /// <summary>
    /// This field and the next two are null until Build has loaded the scene.
    /// </summary>
    private ScrollSnap _snap = null!;
    private RectTransform _content = null!;
    private RectTransform _dots = null!;

    public ScrollSnapTests()
    {
        // Canvas units are window pixels: a page is 1920 wide.
        _host.Engine.ScreenWidth = 1920;
        _host.Engine.ScreenHeight = 1080;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Three full-width pages, each with one button in its middle.</summary>
    private void Build(int startingPage = 0)
    {
        _host.Engine.Scenes.Register("T", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            var control = UiFactory.CreateStretched("Control", s);
            control.AddImage(Rgba.Clear);
            _content = UiFactory.CreateStretched("Content", control.Transform);
            _dots = UiFactory.Create("Dots", control.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 30));
            for (var p = 0; p < 3; p++)
            {
                var page = UiFactory.CreateStretched("Page" + p, _content.Transform);
                // Declared inside the loop, so each button's callback keeps its own name; the loop
                // variable p is shared and would read 3 by the time of a click.
                var name = "Button" + p;
                var rt = UiFactory.Create(name, page.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
                rt.AddImage(Rgba.White);
                rt.AddButton(() => _clicks.Add(name));
            }
            // The settings follow in the same callback, before any frame has run, so the pager has
            // its starting page by the time Build returns.
            _snap = control.GameObject.AddComponent<ScrollSnap>();
            _snap.Content = _content;
            _snap.Dots = _dots;
            _snap.StartingPage = startingPage;
        });
        _host.LoadScene("T");
        _host.Frame();
    }

    /// <summary>
    /// The content moves left as the page number rises, so its x is negated: on page 2 it stands at
    /// −3840 and this gives 3840.
    /// </summary>
    private float Offset => -_content.AnchoredPosition.X;

    /// <summary>
    /// The first frame places the pointer with the button still up, so that jump is no part of the
    /// drag. Ten equal steps follow, a frame each: 1200 to 700 moves 50 pixels at a time. The
    /// release comes at the end position.
    /// </summary>
    private void Drag(float fromX, float toX)
    {
        _host.Input.MousePosition = new Vector2(fromX, 540);
        _host.Frame();
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        for (var i = 1; i <= 10; i++)
        {
            _host.Input.MousePosition = new Vector2(fromX + (toX - fromX) * i / 10f, 540);
            _host.Frame();
        }
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
    }

    [Fact]
    public void OpensOnTheStartingPage_WithADotPerPage_TheCurrentOneLit()
    {
        Build(startingPage: 2);
        Assert.Equal(2, _snap.CurrentPage);
        Assert.Equal(3840f, Offset, 1);
        _host.Frame();
        // Reads the opacity of the dots in child order, one per page: 1 for the current page, 0.35
        // for the others.
        var dots = _dots.Transform.Children.Select(c => c.GameObject.GetComponent<Image>()!.Color.A).ToArray();
        Assert.Equal([0.35f, 0.35f, 1f], dots);
    }

    [Fact]
    public void NextAndPrevious_EaseToThePage_AndStopAtTheEnds()
    {
        Build();
        _snap.NextScreen();
        _host.Frame();
        Assert.InRange(Offset, 1f, 1919f);   // on its way, not there at once
        _host.Advance(0.5f);
        Assert.Equal(1920f, Offset, 1);
        // Two calls from page 1: the first leads to page 2, the last one, and the second has
        // nowhere further to go.
        _snap.NextScreen();
        _snap.NextScreen();
        _host.Advance(0.5f);
        Assert.Equal(2, _snap.CurrentPage);
        Assert.Equal(3840f, Offset, 1);
        _snap.PreviousScreen();
        _host.Advance(0.5f);
        Assert.Equal(1920f, Offset, 1);
    }

    [Theory]
    [InlineData(1200f, 700f, 1)]   // a swipe to the left past the threshold turns to the next page
    [InlineData(1200f, 1100f, 0)]  // a short swipe springs back
    [InlineData(700f, 1400f, 0)]   // past the first page there is none to go to
    public void ASwipe_SnapsToAPage_AndIsNoClick(float fromX, float toX, int expectedPage)
    {
        Build();
        Drag(fromX, toX);
        _host.Advance(0.5f);
        Assert.Equal(expectedPage, _snap.CurrentPage);
        Assert.Equal(expectedPage * 1920f, Offset, 1);
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// The pointer moves 10 pixels in all and stays on the button, which covers 760 to 1160 across,
    /// so this counts as a tap and not a swipe.
    /// </summary>
    [Fact]
    public void ATapOnAButtonInsideAPage_StillClicks()
    {
        Build();
        Drag(960f, 970f);
        Assert.Equal(["Button0"], _clicks);
    }
}
