/*
 * Drives keyboard, gamepad and stick focus through a headless engine and checks which widget holds
 * it. A test registers and loads a scene, runs a frame, then sets input state on the host and
 * steps frames so that the UI can react. AddButton fills two shared records: _buttons finds a
 * widget by name, and _clicks lists the pressed buttons in order. xUnit makes a new instance for
 * each case, so the host and both records start fresh, and Dispose ends the host.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Dictionary<string, Button> _buttons = new();

    /// <summary>
    /// At 1920×1080 one canvas unit is one window pixel, so mouse positions and widget positions
    /// share their numbers here.
    /// </summary>
    public FocusTests()
    {
        _host.Engine.ScreenWidth = 1920;
        _host.Engine.ScreenHeight = 1080;
    }

    public void Dispose() => _host.Dispose();

    private UiSystem Ui => _host.Engine.GetSystem<UiSystem>()!;

    private Selectable? Focused => Ui.Focus.Focused;

    /// <summary>
    /// x and y place the button's centre, counted from the parent's top-left corner with y growing
    /// downwards: at 300, 300 the 200×120 area spans 200 to 400 across and 240 to 360 down. A
    /// repeated name would replace the earlier entry in _buttons.
    /// </summary>
    private Button AddButton(Transform parent, string name, float x, float y)
    {
        var rt = UiFactory.Create(name, parent, Vector2.Zero, new Vector2(x, y), new Vector2(200, 120));
        rt.AddImage(Rgba.White);
        var button = rt.AddButton(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Two rows:   A(300,300)  B(800,300)  C(1300,300)
    ///                D(500,700)           E(1300,700)
    /// </summary>
    private void Grid()
    {
        _host.Engine.Scenes.Register("T", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            AddButton(s, "A", 300, 300);
            AddButton(s, "B", 800, 300);
            AddButton(s, "C", 1300, 300);
            AddButton(s, "D", 500, 700);
            AddButton(s, "E", 1300, 700);
        });
        // Loading runs the callback above, so _buttons can be looked up only after this call.
        _host.LoadScene("T");
        _host.Frame();
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that a second Press of the same key
    /// counts as a new press and not as a hold. Shift goes down before that first frame, so the UI
    /// sees both keys together.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
            _host.Input.SetKey(Key.LeftShift, true);
        _host.Input.SetKey(key, true);
        _host.Frame();
        _host.Input.SetKey(key, false);
        _host.Input.SetKey(Key.LeftShift, false);
        _host.Frame();
    }

    /// <summary>
    /// The release gets a frame of its own, so two calls with the same button are two separate
    /// presses.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _host.Input.SetGamepadButton(button, true);
        _host.Frame();
        _host.Input.SetGamepadButton(button, false);
        _host.Frame();
    }

    /// <summary>
    /// Distances decide between candidates: from B, D is 300 across and 400 down, while E is 500
    /// across and 400 down, so D wins. From D upwards, A is 200 across and B 300, so A wins.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")]   // nothing further right: the focus stays
    [InlineData("A", Key.Down, "D")]
    [InlineData("C", Key.Down, "E")]    // straight below beats the nearer one off to the side
    [InlineData("B", Key.Down, "D")]
    [InlineData("E", Key.Left, "D")]
    [InlineData("D", Key.Up, "A")]
    [InlineData("E", Key.Up, "C")]
    [InlineData("A", Key.D, "B")]       // the second key of the direction
    public void ArrowKeys_MoveTheFocusToTheNearestWidgetThatWay(string from, Key key, string expected)
    {
        Grid();
        // With the focus already set, the one key press moves it; with none set, the press would
        // only show it.
        Ui.Focus.Focus(_buttons[from]);
        Press(key);
        Assert.Equal(expected, Focused?.Name);
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// From "Switch", "Below" is just 150 across and 140 down, yet "Far", 1200 across at the same
    /// height, is taken. "Below" spans 380 to 500 down and "Far" 240 to 360, so they share no row,
    /// and "Far" is reached only because nothing else lies to the right.
    /// </summary>
    [Theory]
    [InlineData("Switch", "Far")]      // the far widget of its own row beats the near one of the row below
    [InlineData("Below", "Far")]       // a row with nothing further that way still leads on
    public void SidewaysKeys_StayOnTheirRow_WhileItHasAWidgetThatWay(string from, string expected)
    {
        _host.Engine.Scenes.Register("Rows", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            AddButton(s, "Switch", 300, 300);
            AddButton(s, "Far", 1500, 300);
            AddButton(s, "Below", 450, 440);
        });
        _host.LoadScene("Rows");
        _host.Frame();
        Ui.Focus.Focus(_buttons[from]);
        Press(Key.Right);
        Assert.Equal(expected, Focused?.Name);
    }

    [Fact]
    public void TheFirstKey_OnlyShowsTheFocus_OnThePreferredWidgetOrElseTheFirstInReadingOrder()
    {
        Grid();
        Assert.Null(Focused);
        Press(Key.Enter);
        Assert.Equal("A", Focused?.Name);
        Assert.Empty(_clicks);
        Press(Key.Enter);
        Assert.Equal(["A"], _clicks);

        _buttons["E"].PreferredFocus = true;
        // This point is clear of the buttons, the nearest of which starts at 200, 240.
        _host.Input.MousePosition = new Vector2(5, 5);   // the mouse takes over: the ring goes
        _host.Frame();
        Assert.False(Ui.Focus.TryGetRing(out _));
        // Without a focus the next key has to choose a starting widget, and the preference for E
        // then outranks A, the first in reading order.
        Ui.Focus.Focus(null);
        Press(Key.Down);
        Assert.Equal("E", Focused?.Name);
    }

    /// <summary>
    /// Reading order is A, B, C, D, E. From C three tabs give D, E and, by wrapping, A; Shift+Tab
    /// then wraps the other way to E.
    /// </summary>
    [Fact]
    public void Tab_GoesInReadingOrderAndWraps_ShiftTabGoesBack()
    {
        Grid();
        Ui.Focus.Focus(_buttons["C"]);
        Press(Key.Tab);
        Assert.Equal("D", Focused?.Name);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("A", Focused?.Name);
        Press(Key.Tab, shift: true);
        Assert.Equal("E", Focused?.Name);
    }

    [Fact]
    public void APopUpOverTheScreen_KeepsTheFocusInsideIt_AndClosingItFallsBackToTheScreen()
    {
        GameObject? popUp = null;
        _host.Engine.Scenes.Register("T", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            AddButton(s, "Under", 300, 300);
            AddButton(s, "UnderToo", 900, 300);
            // Made after the two buttons, so it is the later sibling and lies over them, and its
            // stretched image covers the whole surface.
            var pop = UiFactory.CreateStretched("PopUp", s);
            pop.AddImage(Rgba.Black.WithAlpha(0.5f));
            AddButton(pop.Transform, "Ok", 900, 700);
            popUp = pop.GameObject;
        });
        _host.LoadScene("T");
        _host.Frame();

        Ui.Focus.Focus(_buttons["Under"]);
        Press(Key.Right);
        // The widget it was on is under the dimmer now: the first key lands on the pop-up's own button.
        Assert.Equal("Ok", Focused?.Name);
        // Both covered buttons lie above "Ok", and "UnderToo" is straight up from it, so these
        // keys would leave the pop-up if covered widgets were candidates.
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal("Ok", Focused?.Name);
        Pad(GamepadButton.FaceDown);
        Assert.Equal(["Ok"], _clicks);

        popUp!.SetActive(false);
        _host.Frame();
        // No key was pressed since the pop-up went. "Under" is both the last widget focused on the
        // screen and the first in reading order.
        Assert.Equal("Under", Focused?.Name);
    }

    [Fact]
    public void GamepadAndStick_MoveAndPress_AndBOrEscapeGoesBack()
    {
        Grid();
        var backs = 0;
        Ui.BackPressed += () => backs++;
        Pad(GamepadButton.DpadRight);   // shows the focus on A
        Pad(GamepadButton.DpadRight);
        Assert.Equal("B", Focused?.Name);

        // The stick steps once when pushed, then repeats while held.
        _host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        _host.Frame();
        Assert.Equal("C", Focused?.Name);
        // Going straight to the other side without a rest in between is a new push, so it steps at
        // once.
        _host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        _host.Frame();
        Assert.Equal("B", Focused?.Name);
        // The first repeat comes later than 0.3 s after the push but within about 0.55 s. A is the
        // leftmost widget, so any further repeat would leave the focus there.
        _host.Advance(0.3f);
        Assert.Equal("B", Focused?.Name);
        _host.Advance(0.25f);
        Assert.Equal("A", Focused?.Name);
        // Back to rest, so that a held stick adds no steps to the checks that follow.
        _host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        _host.Frame();

        // Three different inputs, one press each, account for the three counted backs.
        Pad(GamepadButton.FaceRight);
        Press(Key.Escape);
        Press(Key.Backspace);
        Assert.Equal(3, backs);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void WhileSuspended_NothingIsFocused_AndKeysPressNothing()
    {
        Grid();
        Ui.Focus.Focus(_buttons["A"]);
        // The focus was set on A just before, so the null and the missing ring below come from the
        // suspension and not from an empty start.
        Ui.Focus.Suspended = true;
        Press(Key.Enter);
        Press(Key.Right);
        Assert.Null(Focused);
        Assert.Empty(_clicks);
        Assert.False(Ui.Focus.TryGetRing(out _));
    }

    [Fact]
    public void AFocusedSlider_TakesLeftAndRight_ButUpAndDownMoveOn()
    {
        Slider? slider = null;
        _host.Engine.Scenes.Register("T", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            var rt = UiFactory.Create("Volume", s, Vector2.Zero, new Vector2(800, 300), new Vector2(400, 60));
            rt.AddImage(Rgba.White);
            slider = rt.GameObject.AddComponent<Slider>();
            AddButton(s, "Below", 800, 700);
        });
        _host.LoadScene("T");
        _host.Frame();
        slider!.Value = 0.5f;
        Ui.Focus.Focus(slider);

        // Each press changes the value by 0.1: 0.5 goes to 0.7 after two and back to 0.6 after
        // Left. The comparison rounds to three decimals because float sums of 0.1 are not exact.
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(0.7f, slider.Value, 3);
        Press(Key.Left);
        Assert.Equal(0.6f, slider.Value, 3);
        Press(Key.Down);
        Assert.Equal("Below", Focused?.Name);
    }
}
