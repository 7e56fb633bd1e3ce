using System.Numerics;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// Runs the UI each frame: arranges layout groups, finds the widget under the pointer, hands presses, drags and
/// clicks to widgets, and raises the back key. The same traversal serves the window's drawing, so what is
/// hit is what is seen. Works without a window (tests drive the pointer through scripted input).
/// </summary>
public sealed class UiSystem : EngineSystem, IUiVisitor
{
    private readonly List<UiSurface> _surfaces = new();
    private readonly List<UiSurface> _roots = new();
    private readonly List<LayoutGroup> _layouts = new();
    private readonly List<Selectable> _selectables = new();
    private Graphic? _hit;
    private bool _hitInteractable;
    private UiSurface? _hitSurface;
    private UiSurface? _probeSurface;
    private Vector2 _probeScreen;
    private Vector2 _probeCanvas;
    private Selectable? _pressed;
    private UiSurface? _pressedSurface;
    private bool _captured;
    private bool _releaseSeen;
    private int _rootsVersion = -1;
    private int _selectablesVersion = -1;
    private int _layoutsVersion = -1;
    private int _hitVersion = -1;
    private Vector2 _hitPointer = new(float.NaN);
    private bool _hitBlocked;

    public UiSystem() => Focus = new UiFocus(this);

    /// <summary>The keyboard and gamepad focus of the menus.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The player's UI scale on top of each surface's fit to the window: 1 draws the layouts as laid out, 2 twice
    /// as large. Values at or below 0 count as 1.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// The fewest window pixels per canvas unit a scale below 1 may bring a surface to, so that the smallest
    /// text stays readable in a small window; 0 lets it shrink freely. A scale of 1 or more is never held back.
    /// </summary>
    public float MinimumScaleFactor { get; set; }

    /// <summary>The scale a surface whose fit to the window is <paramref name="fit"/> draws at on top of it.</summary>
    internal float EffectiveScale(float fit)
    {
        var scale = Scale > 0f ? Scale : 1f;
        if (scale >= 1f || fit <= 0f)
            return scale;
        return MathF.Max(scale, MathF.Min(1f, MinimumScaleFactor / fit));
    }

    /// <summary>Adds the UI to an engine once; later calls return the same system.</summary>
    public static UiSystem Install(Engine engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem());

    /// <summary>The pointer is over a UI graphic that catches it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// The current press belongs to the UI: true from the frame the pointer went down on UI to the frame it came
    /// up. The 3D controls ignore the pointer while this holds.
    /// </summary>
    public bool ConsumedPointer { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? HoveredGraphic => _hit;

    /// <summary>The back action was pressed (Esc, Backspace or the gamepad's Start unless rebound; B in menus): the back key of the current screen.</summary>
    public event Action? BackPressed;

    public override void EarlyUpdate()
    {
        if (_releaseSeen)
        {
            _releaseSeen = false;
            _captured = false;
        }
        // Layouts were applied at the end of the last frame; the hit test uses those rects. What lies under a
        // still pointer only changes with the tree, so the walk is skipped while neither moves.
        var pointer = Engine.Input.MousePosition;
        if (pointer != _hitPointer || Engine.StructureVersion != _hitVersion || Engine.InputBlocked != _hitBlocked
            || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonUp(MouseButton.Left))
        {
            HitTest();
            _hitPointer = pointer;
            _hitVersion = Engine.StructureVersion;
            _hitBlocked = Engine.InputBlocked;
        }
        HandlePointer();
        ConsumedPointer = _captured;
        TouchEmulation.Of(Engine).PointerTakenByUi = _captured;
        if (Input.GetActionDown(InputAction.Back))
            RaiseBack();
        Focus.Update();
        UpdateStates();
    }

    internal void RaiseBack() => BackPressed?.Invoke();

    /// <summary>Drops the press in progress without a click: a drag that turned out to be a swipe of the widget's container.</summary>
    public void CancelPress() => _pressed = null;

    public override void LateUpdate() => ApplyLayouts();

    public override void SceneUnloading()
    {
        _hitVersion = -1;
        _pressed = null;
        _pressedSurface = null;
        _hit = null;
        Focus.Reset();
    }

    /// <summary>Visits every shown UI object in drawing order.</summary>
    public void Traverse(IUiVisitor visitor)
    {
        CollectRootSurfaces();
        for (var i = 0; i < _roots.Count; i++)
        {
            var s = _roots[i];
            if (!s.IsActiveAndEnabled)
                continue;
            VisitObject(s.GameObject, s, s.CanvasRect, Vector2.Zero, Vector2.One, 1f, true, true, visitor, root: true);
        }
    }

    private void VisitObject(GameObject go, UiSurface surface, UiRect parentLayout, Vector2 po, Vector2 ps, float alpha,
        bool interactable, bool blocks, IUiVisitor visitor, bool root)
    {
        if (!go.ActiveInHierarchy || !go.IsAlive)
            return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        UiRect layout;
        Vector2 offset, scale;
        var ownSurface = root ? surface : go.GetComponent<UiSurface>();
        var rt = go.GetComponent<RectTransform>();
        if (ownSurface != null)
        {
            surface = ownSurface;
            layout = surface.CanvasRect;
            offset = Vector2.Zero;
            scale = Vector2.One;
        }
        else if (rt == null)
        {
            layout = parentLayout;
            offset = po;
            scale = ps;
        }
        else
        {
            var extra = go.GetComponent<Selectable>()?.VisualScale ?? 1f;
            RectTransform.Layout(rt, parentLayout, po, ps, extra, out layout, out offset, out scale);
        }

        var rect = UiRect.FromMinSize(offset + scale * layout.Min, scale * layout.Size);
        visitor.Visit(new UiNode(go, surface, rect, scale, alpha, interactable, blocks));

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            VisitObject(children[i].GameObject, surface, layout, offset, scale, alpha, interactable, blocks, visitor, root: false);
    }

    void IUiVisitor.Visit(in UiNode node)
    {
        if (!node.BlocksRaycasts || node.Alpha <= 0f)
            return;
        var g = node.Object.GetComponent<Graphic>();
        if (g == null || !g.RaycastTarget || !g.Enabled)
            return;
        if (!ReferenceEquals(node.Surface, _probeSurface))
        {
            _probeSurface = node.Surface;
            _probeCanvas = node.Surface.ScreenToCanvas(_probeScreen);
        }
        if (!node.CanvasRect.Contains(_probeCanvas))
            return;
        // Later in drawing order is drawn on top, so the last hit wins.
        _hit = g;
        _hitInteractable = node.Interactable;
        _hitSurface = node.Surface;
    }

    private void HitTest()
    {
        _hit = null;
        _hitSurface = null;
        _probeSurface = null;
        _probeScreen = Engine.Input.MousePosition;
        if (Engine.InputBlocked)
        {
            PointerOverUi = false;
            return;
        }
        Traverse(this);
        PointerOverUi = _hit != null;
    }

    private Selectable? HoveredSelectable()
    {
        if (_hit == null || !_hitInteractable)
            return null;
        var s = _hit.GetComponentInParent<Selectable>();
        return s != null && s.Interactable && s.IsActiveAndEnabled ? s : null;
    }

    private void HandlePointer()
    {
        if (_pressed != null && !_pressed.IsActiveAndEnabled)
            _pressed = null;
        var hovered = HoveredSelectable();
        if (Input.GetMouseButtonDown(MouseButton.Left) && _hit != null)
        {
            _captured = true;
            // The topmost graphic decides: a disabled button on top swallows the press instead of passing it on.
            var top = _hit.GetComponentInParent<Selectable>();
            if (top != null && top == hovered)
            {
                _pressed = hovered;
                _pressedSurface = _hitSurface;
                hovered.PointerDown(PointerFor(_pressedSurface));
            }
        }
        else if (_pressed != null && Input.GetMouseButton(MouseButton.Left))
        {
            _pressed.PointerDrag(PointerFor(_pressedSurface));
        }

        if (Input.GetMouseButtonUp(MouseButton.Left) || (_captured && !Input.GetMouseButton(MouseButton.Left)))
        {
            var pressed = _pressed;
            _pressed = null;
            _releaseSeen = _captured;
            pressed?.PointerUp(PointerFor(_pressedSurface), inside: hovered == pressed);
        }
    }

    private UiPointer PointerFor(UiSurface? surface)
    {
        var screen = Engine.Input.MousePosition;
        return new UiPointer(surface != null && surface.IsAlive ? surface.ScreenToCanvas(screen) : screen, screen);
    }

    private void UpdateStates()
    {
        var hovered = HoveredSelectable();
        var focused = Focus.KeyboardMode ? Focus.Focused : null;
        if (_selectablesVersion != Engine.StructureVersion)
        {
            _selectablesVersion = Engine.StructureVersion;
            _selectables.Clear();
            Engine.FindObjectsOfType(_selectables);
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            var state = !s.Interactable ? SelectionState.Disabled
                : s == _pressed ? (hovered == s ? SelectionState.Pressed : SelectionState.Highlighted)
                : s == hovered || s == focused ? SelectionState.Highlighted
                : SelectionState.Normal;
            s.ApplyState(state);
        }
    }

    private void ApplyLayouts()
    {
        if (_layoutsVersion != Engine.StructureVersion)
        {
            _layoutsVersion = Engine.StructureVersion;
            _layouts.Clear();
            Engine.FindObjectsOfType(_layouts);
        }
        for (var i = 0; i < _layouts.Count; i++)
        {
            if (_layouts[i].Enabled)
                _layouts[i].Apply();
        }
    }

    private void CollectRootSurfaces()
    {
        if (_rootsVersion == Engine.StructureVersion)
            return;
        _rootsVersion = Engine.StructureVersion;
        _surfaces.Clear();
        _roots.Clear();
        Engine.FindObjectsOfType(_surfaces);
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            var parent = s.Transform.Parent;
            if (parent != null && parent.GameObject.GetComponentInParent<UiSurface>() != null)
                continue;
            // Stable insertion by sort order keeps creation order among equals.
            var at = _roots.Count;
            while (at > 0 && _roots[at - 1].SortOrder > s.SortOrder)
                at--;
            _roots.Insert(at, s);
        }
    }
}
