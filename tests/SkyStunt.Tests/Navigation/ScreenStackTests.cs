/*
 * Exercises GUIManager's stack of screens on a small hand-built scene. Scene registers and loads
 * it, then returns the started manager, whose panels list the screens it can open and whose
 * navPanel is the stack itself. Tests open, step back or clear, then compare the top of the stack
 * with the objects that are really active, since a pop-up leaves the screen beneath it showing.
 * The ShowCounter on each screen reveals needless hiding and showing that the end state alone
 * would not.
 */
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Navigation;

/// <summary>Counts a screen's on-show and on-hide moments.</summary>
public sealed class ShowCounter : Component
{
    public int Shown;
    public int Hidden;

    protected override void OnEnable() => Shown++;
    protected override void OnDisable() => Hidden++;
}

public sealed class ScreenStackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by Add while the scene is built, so Counts and Shown throw on a missing key unless
    /// Scene has run first.
    /// </summary>
    private readonly Dictionary<string, GameObject> _screens = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A: full screen, first; B: full screen; P: pop-up; Q: pop-up. All start shown in the scene data, except B.
    /// Deep: a screen two levels under the surface. Off: a screen under an inactive surface.
    /// </summary>
    private GUIManager Scene()
    {
        _host.Engine.Scenes.Register("T", _ =>
        {
            var surface = UiFactory.CreateSurface("Canvas").Transform;
            Add(surface, "A", ZTScreenName.Main, full: true, first: true);
            // B starts hidden while P and Q start active, so the start-up test sees both that a
            // hidden screen is still registered and that active ones are put away.
            Add(surface, "B", ZTScreenName.Garage, full: true).SetActive(false);
            Add(surface, "P", ZTScreenName.Settings, full: false);
            Add(surface, "Q", ZTScreenName.RatingPopUp, full: false);
            var holder = GameObject.Create("Holder", surface);
            Add(holder.Transform, "Deep", ZTScreenName.Win, full: true);
            var off = UiFactory.CreateSurface("OffCanvas");
            Add(off.Transform, "Off", ZTScreenName.Lose, full: true);
            // Only the surface is switched off; the screen under it keeps its own active flag, so
            // it is the parent's state that must keep "Off" out of the list.
            off.GameObject.SetActive(false);
            // Comes after the screens, so their tags are complete by the time the manager collects
            // them.
            GameObject.Create("GUIManager").AddComponent<GUIManager>();
            // The stack dims the bars under a pop-up, so a scene with a stack has them (and their coin balance).
            GameObject.Create("AppDataManager").AddComponent<AppDataManager>();
            GameObject.Create("TopBar").AddComponent<TopBar>();
            GameObject.Create("BottomBar").AddComponent<BottomBar>();
        });
        _host.LoadScene("T");
        return GUIManager.Instance!;
    }

    private GameObject Add(Transform parent, string name, ZTScreenName screen, bool full, bool first = false)
    {
        var go = GameObject.Create(name, parent);
        var tag = go.AddComponent<ZTScreen>();
        tag.screenName = screen;
        tag.fullScreen = full;
        tag.firstScreen = first;
        go.AddComponent<ShowCounter>();
        _screens[name] = go;
        return go;
    }

    private ShowCounter Counts(string name) => _screens[name].GetComponent<ShowCounter>()!;

    /// <summary>
    /// Reads each object's own active flag in a fixed order, so the text does not depend on the
    /// order of opening: a pop-up over the first screen gives "A,P".
    /// </summary>
    private string Shown() => string.Join(",", new[] { "A", "B", "P", "Q" }.Where(n => _screens[n].ActiveSelf));

    [Fact]
    public void Start_ShowsOnlyTheFirstScreen_AndRegistersSurfaceChildrenOnly()
    {
        var gui = Scene();

        // The list follows the order of the children and contains the hidden B, but neither Deep
        // nor Off.
        Assert.Equal(["A", "B", "P", "Q"], gui.panels.Select(p => p.Name));
        Assert.Equal("A", Shown());
        Assert.Equal(ZTScreenName.Main, gui.CURRENTSCREENNAME);
        Assert.Equal(60, _host.Engine.TargetFrameRate);
    }

    // Counts are on-show and on-hide moments after the scene started.
    // steps: O<name> = OpenScreenExplicitly, S<name> = OpenScreen with the object, < = Back.
    [Theory]
    [InlineData("full over screen", "OGarage", "B", "B", 0, 1, 1, 0)]
    [InlineData("full over screen, back", "OGarage <", "A", "A", 1, 1, 1, 1)]
    [InlineData("pop-up over screen", "OSettings", "P", "A,P", 0, 0, 0, 0)]
    [InlineData("pop-up over screen, back", "OSettings <", "A", "A", 0, 0, 0, 0)]
    [InlineData("full over pop-up hides only the pop-up", "OSettings OGarage", "B", "A,B", 0, 0, 1, 0)]
    [InlineData("opening the current screen does nothing", "OGarage OGarage", "B", "B", 0, 1, 1, 0)]
    [InlineData("same screen twice, back returns to the one before", "OGarage SMain <", "B", "B", 1, 2, 2, 1)]
    public void Stack(string title, string steps, string current, string shown, int aShown, int aHidden, int bShown, int bHidden)
    {
        // Take "OGarage SMain <": the stack grows to Main, Garage, Main, and back returns to
        // Garage. A is hidden, shown and hidden again, B shown, hidden and shown again, which
        // gives the row's 1, 2, 2, 1. In "OSettings OGarage" only the pop-up is put away, so A
        // stays active under B with no hide counted.
        var gui = Scene();
        var a = Counts("A");
        var b = Counts("B");
        // Building and starting the scene already moves the counters, so these readings are
        // subtracted at the end to leave only what the steps caused.
        var (a0, a1, b0, b1) = (a.Shown, a.Hidden, b.Shown, b.Hidden);
        foreach (var step in steps.Split(' '))
        {
            if (step == "<")
                gui.Back();
            else if (step[0] == 'O')
                gui.OpenScreenExplicitly(Enum.Parse<ZTScreenName>(step[1..]));
            else
                gui.OpenScreen(gui.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == Enum.Parse<ZTScreenName>(step[1..])));
        }

        // Passing the row's title as the message names the failing case in the test report.
        Assert.True(gui.CURRENTPANEL.Name == current, title);
        Assert.Equal(shown, Shown());
        Assert.Equal((aShown, aHidden, bShown, bHidden), (a.Shown - a0, a.Hidden - a1, b.Shown - b0, b.Hidden - b1));
    }

    [Fact]
    public void OpenByName_WritesBothTraceLines_EvenWhenAlreadyCurrent()
    {
        var gui = Scene();
        // Main is already the current screen, so the trace lines are written before that is
        // noticed, and the stack must still hold one entry.
        gui.OpenScreenExplicitly(ZTScreenName.Main);

        Assert.Contains("Screen Name = Main", _host.Log.Lines);
        Assert.Contains("Screen To Open = A", _host.Log.Lines);
        Assert.Single(gui.navPanel);
    }

    [Fact]
    public void BackOnTheLastScreen_HidesIt_AndReportsTheEmptyStack_ThenBackDoesNothing()
    {
        var gui = Scene();
        // A direct Back has no guard for the last screen: it takes it off and leaves nothing
        // showing.
        gui.Back();

        Assert.Empty(gui.navPanel);
        Assert.Equal("", Shown());
        Assert.Equal(1, _host.Log.Count("ZTERROR - nav panel is null or zero count in ShowCurrentPanel"));

        gui.Back();
        // Still one line in the log: a Back on an empty stack returns without reporting again.
        Assert.Equal(1, _host.Log.Count("ZTERROR - nav panel is null or zero count in ShowCurrentPanel"));

        // An empty stack cannot be refilled by opening a screen by name; the call is logged and
        // pushes nothing.
        gui.OpenScreenExplicitly(ZTScreenName.Garage);
        Assert.Contains("ZTERROR - nav panel is null or zero count in OpenScreenExplicitly", _host.Log.Lines);
        Assert.Empty(gui.navPanel);
    }

    [Theory]
    [InlineData(ZTScreenName.Win, "Deep")]
    [InlineData(ZTScreenName.Lose, "Off")]
    public void ScreensBelowTheSurfaceChildren_OrUnderAnInactiveSurface_CannotBeOpened(ZTScreenName name, string objectName)
    {
        var gui = Scene();
        gui.OpenScreenExplicitly(name);

        // Deep fails because it is a grandchild of its surface, Off because its surface is
        // inactive. Asking for either leaves the stack as it was.
        Assert.DoesNotContain(gui.panels, p => p.Name == objectName);
        Assert.Equal("A", gui.CURRENTPANEL.Name);
        Assert.Single(gui.navPanel);
    }

    [Fact]
    public void ClearStack_HidesEverything_AndStartGui_StartsOver()
    {
        var gui = Scene();
        gui.OpenScreenExplicitly(ZTScreenName.Settings);
        // Both A and the pop-up over it are visible at this point, so clearing has to hide more
        // than the top entry.
        gui.clearStack();
        Assert.Equal("", Shown());
        Assert.Empty(gui.navPanel);

        // Starting again puts the first screen back on the emptied stack.
        gui.StartGUI();
        Assert.Equal("A", Shown());
        Assert.Single(gui.navPanel);
    }

    [Fact]
    public void BackKey_StepsBack_ButNeverEmptiesTheStack()
    {
        var gui = Scene();
        gui.OpenScreenExplicitly(ZTScreenName.Settings);

        PressKey(Key.Escape);
        Assert.Equal("A", gui.CURRENTPANEL.Name);

        // One screen is left, and the key press must not remove it, although a direct Back()
        // would.
        PressKey(Key.Backspace);
        Assert.Equal("A", gui.CURRENTPANEL.Name);
        Assert.Single(gui.navPanel);

        // The pop-up is opened again so that the gamepad's Start button has something to step back
        // from.
        gui.OpenScreenExplicitly(ZTScreenName.Settings);
        _host.Input.SetGamepadButton(GamepadButton.Start, true);
        _host.Frame();
        _host.Input.SetGamepadButton(GamepadButton.Start, false);
        _host.Frame();
        Assert.Equal("A", gui.CURRENTPANEL.Name);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that the following press is seen as a new
    /// one.
    /// </summary>
    private void PressKey(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Frame();
        _host.Input.SetKey(key, false);
        _host.Frame();
    }
}
