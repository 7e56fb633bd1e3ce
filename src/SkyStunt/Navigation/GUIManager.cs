using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// The scene's screen stack: finds the screens of the scene when created, shows the first one when started,
/// and opens and closes screens as full screens (replacing the current one) or pop-ups (over it).
/// Showing a screen activates its object and hiding deactivates it, so the screens' own enable and disable
/// moments are their on-show and on-hide handlers.
/// </summary>
public sealed class GUIManager : Component
{
    public static GUIManager? Instance => Singleton.Live<GUIManager>();

    /// <summary>Every screen of the scene in registration order; fixed once created.</summary>
    public List<GameObject> panels = new();

    /// <summary>The open screens; the top is the current one. A screen may stand in it more than once.</summary>
    public Stack<GameObject> navPanel = new();

    private bool _listening;

    public GameObject CURRENTPANEL => navPanel.Peek();

    public ZTScreenName CURRENTSCREENNAME => CURRENTPANEL.GetComponent<ZTScreen>()!.screenName;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        panels = new List<GameObject>();
        var surfaces = new List<UiSurface>();
        Engine.FindObjectsOfType(surfaces);
        foreach (var surface in surfaces)
        {
            // Only the surface itself and its direct children count as screens; deeper objects are parts of screens.
            if (surface.GetComponent<ZTScreen>() != null)
                panels.Add(surface.GameObject);
            var children = surface.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.GetComponent<ZTScreen>() != null)
                    panels.Add(children[i].GameObject);
            }
        }
        Application.TargetFrameRate = 60;
    }

    protected override void OnEnable()
    {
        if (Instance != this || _listening)
            return;
        UiInput.Back += OnBackKey;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening)
            return;
        UiInput.Back -= OnBackKey;
        _listening = false;
    }

    protected override void Start()
    {
        if (Singleton.Live<GUIManager>() == this)
            StartGUI();
    }

    protected override void Update() => ScopeFocus();

    // The driving HUD keeps its keys: no menu focus while it is the current screen. A pop-up keeps the bars out
    // of reach along with the screen beneath it.
    private void ScopeFocus()
    {
        if (Instance != this)
            return;
        UiSystem.Install(Engine).Focus.Suspended = navPanel.Count > 0 && CURRENTSCREENNAME == ZTScreenName.Hud;
        var popUp = navPanel.Count > 0 && CURRENTPANEL.GetComponent<ZTScreen>() is { fullScreen: false };
        Singleton.Require<TopBar>().SetCovered(popUp);
        Singleton.Require<BottomBar>().SetCovered(popUp);
    }

    /// <summary>Hides every screen and starts again from the scene's first screen.</summary>
    public void StartGUI()
    {
        foreach (var panel in panels)
            Hide(panel);
        navPanel.Clear();
        foreach (var panel in panels)
        {
            if (panel.GetComponent<ZTScreen>()!.firstScreen)
            {
                navPanel.Push(panel);
                break;
            }
        }
        showCurrentPanel();
    }

    /// <summary>Opens the screen registered under <paramref name="screenName"/> unless it is already current.</summary>
    public void OpenScreenExplicitly(ZTScreenName screenName)
    {
        Log.Write("Screen Name = " + screenName);
        var screen = FindPanel(screenName);
        Log.Write("Screen To Open = " + screen?.Name);
        if (navPanel.Count == 0)
        {
            Log.Error("ZTERROR - nav panel is null or zero count in OpenScreenExplicitly");
            return;
        }
        if (screen == null || CURRENTPANEL.Name == screen.Name)
            return;
        OpenScreen(screen);
    }

    /// <summary>Pushes a screen: a full screen hides the current one first, a pop-up leaves it shown.</summary>
    public void OpenScreen(GameObject screen)
    {
        var tag = screen.GetComponent<ZTScreen>();
        if (tag == null)
            return;
        var registered = FindPanel(tag.screenName) ?? screen;
        if (tag.fullScreen && navPanel.Count > 0)
            Hide(CURRENTPANEL);
        navPanel.Push(registered);
        showCurrentPanel();
    }

    /// <summary>Closes the current screen and shows the one beneath it.</summary>
    public void Back()
    {
        if (navPanel.Count == 0)
            return;
        Hide(navPanel.Pop());
        showCurrentPanel();
    }

    public void showCurrentPanel()
    {
        if (navPanel.Count > 0)
            navPanel.Peek().SetActive(true);
        else
            Log.Error("ZTERROR - nav panel is null or zero count in ShowCurrentPanel");
        ScopeFocus();
    }

    public void hideCurrentPanel()
    {
        if (navPanel.Count > 0)
            Hide(navPanel.Peek());
    }

    /// <summary>Hides every open screen, top first, and empties the stack.</summary>
    public void clearStack()
    {
        foreach (var panel in navPanel)
            Hide(panel);
        navPanel.Clear();
    }

    private GameObject? FindPanel(ZTScreenName screenName)
    {
        foreach (var panel in panels)
        {
            if (panel.GetComponent<ZTScreen>()!.screenName == screenName)
                return panel;
        }
        return null;
    }

    private static void Hide(GameObject panel)
    {
        if (panel.IsAlive)
            panel.SetActive(false);
    }

    private void OnBackKey()
    {
        if (Instance != this || !IsActiveAndEnabled || navPanel.Count == 0)
            return;
        var current = CURRENTPANEL;
        foreach (var c in current.Components)
        {
            if (c is IBackKeyHandler handler && c.IsActiveAndEnabled)
            {
                handler.OnBackKey();
                return;
            }
        }
        if (navPanel.Count > 1)
            Back();
    }
}
