using System.Numerics;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// Keyboard and gamepad use of the UI: one focused widget, moved spatially by the menu directions (arrow keys,
/// D-pad, left stick) within its <see cref="FocusGroup"/> first, in reading order (rows top to bottom, each left
/// to right) by Tab and Shift-Tab (or the bumpers), and pressed by the confirm action. Only widgets a tap could
/// reach count: shown, interactable, inside the window and not covered by anything drawn over them (a pop-up's
/// dimmer covers the screen beneath it).
/// </summary>
public sealed class UiFocus : IUiVisitor
{
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.18f;

    private readonly UiSystem _ui;
    private readonly List<Candidate> _candidates = new();
    private readonly List<Cover> _covers = new();
    private readonly List<int> _reading = new();
    private int _order;
    private Vector2 _lastPointer = new(float.NaN);
    private int _scanVersion = -1;
    private Vector2 _stick;
    private float _stickRepeat;

    internal UiFocus(UiSystem ui) => _ui = ui;

    /// <summary>The widget the keyboard and gamepad act on; null when none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The keyboard or gamepad was used last (not the mouse): the focus ring shows.</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>While set (a driving HUD keeps its keys), nothing is focused and no key moves the focus.</summary>
    public bool Suspended { get; set; }

    /// <summary>Puts the focus on <paramref name="widget"/> and shows it.</summary>
    public void Focus(Selectable? widget)
    {
        Focused = widget;
        _landed = false;
        KeyboardMode = widget != null;
    }

    internal void Reset()
    {
        Focused = null;
        _candidates.Clear();
        _covers.Clear();
        _reading.Clear();
        _scanVersion = -1;
    }

    internal void Update()
    {
        if (Suspended || Input.Blocked)
        {
            Focused = null;
            return;
        }
        var pointer = Input.MousePosition;
        if (!float.IsNaN(_lastPointer.X) && pointer != _lastPointer)
            KeyboardMode = false;
        _lastPointer = pointer;

        var move = ReadDirection();
        var next = Input.GetActionDown(InputAction.MenuNext);
        var previous = Input.GetActionDown(InputAction.MenuPrevious);
        if (next && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)))
        {
            next = false;
            previous = true;
        }
        var confirm = Input.GetActionDown(InputAction.MenuConfirm);
        // B backs out of menus as on every console, unless the back action has it already.
        if (Input.GetGamepadButtonDown(GamepadButton.FaceRight) && InputBindings.Of(_ui.Engine)[InputAction.Back].Button != GamepadButton.FaceRight)
            _ui.RaiseBack();
        var acted = move != Vector2.Zero || next || previous || confirm;
        if (!acted && !KeyboardMode)
            return;
        // With no key pressed, only a change of the tree can take the focused widget away; for a frame or two
        // after the focus landed by itself the layout may still move a new screen's widgets into place.
        if (!acted && _scanVersion == _ui.Engine.StructureVersion && (!_landed || _settleFrames-- <= 0))
            return;
        _scanVersion = _ui.Engine.StructureVersion;

        Scan();
        if (Focused != null && IndexOf(Focused) < 0)
            Focused = null;
        if (!acted)
        {
            // The focused widget went away (its screen closed): the keyboard user lands on the new screen's first
            // widget. A screen that builds its widgets a frame after it opened (the avatars' grid) gets its
            // preferred one as soon as it appears, while the player has not moved from where the focus landed.
            if (Focused == null || _landed && !Focused.PreferredFocus)
                Land();
            return;
        }
        if (!KeyboardMode || Focused == null)
        {
            KeyboardMode = true;
            if (Focused == null)
                Land();
            return;
        }
        _landed = false;
        if (confirm)
            Focused.Submit();
        else if (next || previous)
            Focused = InReadingOrder(Focused, next ? 1 : -1) ?? Focused;
        else if (move.Y != 0 || !StepSideways(Focused, move.X > 0 ? 1 : -1))
            Focused = Nearest(Focused, move) ?? Focused;
    }

    private bool StepSideways(Selectable widget, int direction)
    {
        if (widget.Step(direction))
            return true;
        var group = _candidates[IndexOf(widget)].Group;
        return group?.StepHandler != null && group.StepHandler(direction);
    }

    /// <summary>The focused widget's rectangle in window pixels, when the ring should show.</summary>
    public bool TryGetRing(out UiRect screenRect)
    {
        screenRect = default;
        if (!KeyboardMode || Suspended || Focused == null || !Focused.IsActiveAndEnabled)
            return false;
        var rt = Focused.GetComponent<RectTransform>();
        if (rt == null)
            return false;
        screenRect = rt.ScreenRect;
        return true;
    }

    private Vector2 ReadDirection()
    {
        if (Input.GetActionDown(InputAction.MenuUp))
            return new Vector2(0, -1);
        if (Input.GetActionDown(InputAction.MenuDown))
            return new Vector2(0, 1);
        if (Input.GetActionDown(InputAction.MenuLeft))
            return new Vector2(-1, 0);
        if (Input.GetActionDown(InputAction.MenuRight))
            return new Vector2(1, 0);

        // The left stick: one step when pushed past half way, repeating while held.
        var x = Input.GetGamepadAxis(GamepadAxis.LeftX);
        var y = Input.GetGamepadAxis(GamepadAxis.LeftY);
        var held = Vector2.Zero;
        if (MathF.Abs(x) >= StickPress && MathF.Abs(x) >= MathF.Abs(y))
            held = new Vector2(MathF.Sign(x), 0);
        else if (MathF.Abs(y) >= StickPress)
            held = new Vector2(0, MathF.Sign(y));
        if (held == Vector2.Zero)
        {
            if (MathF.Abs(x) < StickRelease && MathF.Abs(y) < StickRelease)
                _stick = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _stick)
        {
            _stick = held;
            _stickRepeat = RepeatDelay;
            return held;
        }
        _stickRepeat -= Time.UnscaledDeltaTime;
        if (_stickRepeat > 0f)
            return Vector2.Zero;
        _stickRepeat = RepeatInterval;
        return held;
    }

    // Where the focus landed by itself rather than by the player's keys.
    private bool _landed;

    private int _settleFrames;

    private void Land()
    {
        Focused = DefaultCandidate();
        _landed = Focused != null;
        _settleFrames = 2;
    }

    private Selectable? DefaultCandidate()
    {
        // The last preferred widget drawn wins: a panel opened over another is drawn after it.
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].Widget.PreferredFocus)
                return _candidates[i].Widget;
        }
        return _reading.Count > 0 ? _candidates[_reading[0]].Widget : null;
    }

    private Selectable? InReadingOrder(Selectable from, int step)
    {
        if (_reading.Count == 0)
            return null;
        var at = _reading.IndexOf(IndexOf(from));
        var next = ((at + step) % _reading.Count + _reading.Count) % _reading.Count;
        return _candidates[_reading[next]].Widget;
    }

    /// <summary>
    /// Rows from the top: a row starts at the highest widget left and takes every widget whose centre lies within
    /// its height, so buttons of one visual row stay together whatever their sizes; each row left to right.
    /// </summary>
    private void SortReadingOrder()
    {
        _reading.Clear();
        for (var i = 0; i < _candidates.Count; i++)
            _reading.Add(i);
        // Insertion sort by top edge: a few dozen widgets, and no comparer to allocate.
        for (var i = 1; i < _reading.Count; i++)
        {
            var v = _reading[i];
            var j = i - 1;
            while (j >= 0 && _candidates[_reading[j]].Rect.Y > _candidates[v].Rect.Y)
            {
                _reading[j + 1] = _reading[j];
                j--;
            }
            _reading[j + 1] = v;
        }
        var start = 0;
        while (start < _reading.Count)
        {
            var head = _candidates[_reading[start]].Rect;
            var end = start + 1;
            // Pull every widget whose centre lies within the head's height into the row.
            for (var k = end; k < _reading.Count; k++)
            {
                var c = _candidates[_reading[k]].Center.Y;
                if (c >= head.Y && c <= head.Y + head.Height)
                {
                    var v = _reading[k];
                    _reading.RemoveAt(k);
                    _reading.Insert(end, v);
                    end++;
                }
            }
            for (var i = start + 1; i < end; i++)
            {
                var v = _reading[i];
                var j = i - 1;
                while (j >= start && _candidates[_reading[j]].Center.X > _candidates[v].Center.X)
                {
                    _reading[j + 1] = _reading[j];
                    j--;
                }
                _reading[j + 1] = v;
            }
            start = end;
        }
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = _candidates[IndexOf(from)].Center;
        var group = _candidates[IndexOf(from)].Group;
        return Nearest(from, origin, direction, group, sameGroup: true)
            ?? (direction.Y != 0 ? Nearest(from, origin, direction, group, sameGroup: false) : null);
    }

    private const float OutOfLine = 1e6f;

    private Selectable? Nearest(Selectable from, Vector2 origin, Vector2 direction, FocusGroup? group, bool sameGroup)
    {
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var row = _candidates[IndexOf(from)].Rect;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.Widget == from || (c.Group == group) != sameGroup)
                continue;
            var v = c.Center - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f)
                continue;
            var across = (v - along * direction).Length();
            // Straight ahead beats diagonally near: a widget off to the side costs more than one further on. Sideways,
            // a widget of another row (one the origin's height does not reach) only counts when its own row has none.
            var score = along + 2.5f * across;
            if (direction.X != 0 && !SameRow(c.Rect, row))
                score += OutOfLine;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Widget;
            }
        }
        return best;
    }

    private static bool SameRow(UiRect a, UiRect b) => a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private int IndexOf(Selectable widget)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Widget == widget)
                return i;
        }
        return -1;
    }

    private void Scan()
    {
        _candidates.Clear();
        _covers.Clear();
        _order = 0;
        _ui.Traverse(this);
        var w = Math.Max(1, _ui.Engine.ScreenWidth);
        var h = Math.Max(1, _ui.Engine.ScreenHeight);
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            var c = _candidates[i];
            var inside = c.Center.X >= 0 && c.Center.Y >= 0 && c.Center.X < w && c.Center.Y < h;
            if (!inside || Covered(c))
                _candidates.RemoveAt(i);
        }
        SortReadingOrder();
    }

    private bool Covered(in Candidate c)
    {
        for (var i = 0; i < _covers.Count; i++)
        {
            var cover = _covers[i];
            if (cover.Order > c.Order && cover.Owner != c.Widget && cover.Rect.Contains(c.Center))
                return true;
        }
        return false;
    }

    void IUiVisitor.Visit(in UiNode node)
    {
        _order++;
        if (!node.BlocksRaycasts || node.Alpha <= 0f)
            return;
        var s = node.Surface.ScaleFactor;
        var r = node.CanvasRect;
        var rect = new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        var widget = node.Object.GetComponent<Selectable>();
        if (widget != null && node.Interactable && widget.Interactable && widget.Navigable && widget.Enabled)
            _candidates.Add(new Candidate(widget, rect, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), _order,
                widget.GetComponentInParent<FocusGroup>()));
        var g = node.Object.GetComponent<Graphic>();
        if (g != null && g.RaycastTarget && g.Enabled)
            _covers.Add(new Cover(rect, g.GetComponentInParent<Selectable>(), _order));
    }

    private readonly record struct Candidate(Selectable Widget, UiRect Rect, Vector2 Center, int Order, FocusGroup? Group);

    private readonly record struct Cover(UiRect Rect, Selectable? Owner, int Order);
}
