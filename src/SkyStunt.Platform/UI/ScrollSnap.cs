using System.Numerics;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Tweening;

namespace SkyStunt.Platform.UI;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// A row of pages shown one at a time: each child of <see cref="Content"/> is a page as wide as the viewport.
/// The pointer swipes between them (a press that turns into a sideways drag is taken from the button under it)
/// and the row snaps to the nearest page with an ease; <see cref="NextScreen"/> and <see cref="PreviousScreen"/>
/// step, and <see cref="StartingPage"/> is where it opens. Dots under <see cref="Dots"/> show the page.
/// </summary>
public sealed class ScrollSnap : Component
{
    private int _startingPage;
    private float _offset;
    private int _pageCount = -1;
    private bool _tracking;
    private bool _dragging;
    private float _pressX;
    private float _dragStartOffset;
    private int _dragStartPage;
    private Tween? _snap;
    private readonly List<Image> _dots = new();

    /// <summary>The pages' parent; its children are the pages, in order.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The area that is swiped and whose width a page has; the control's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Where a dot per page is made; none when unset.</summary>
    public RectTransform? Dots { get; set; }

    public float SnapSeconds { get; set; } = 0.35f;
    public Ease SnapEase { get; set; } = Ease.OutCubic;

    /// <summary>How far (a fraction of the page width) a swipe must go to turn the page.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    /// <summary>Sideways movement (canvas units) after which a press is a swipe rather than a tap.</summary>
    public float DragStart { get; set; } = 24f;

    public Rgba DotColor { get; set; } = Rgba.White.WithAlpha(0.35f);
    public Rgba CurrentDotColor { get; set; } = Rgba.White;

    public int CurrentPage { get; private set; }

    public int PageCount => Content == null ? 0 : Content.Transform.Children.Count;

    /// <summary>Raised when the page the row rests on (or heads for) changes.</summary>
    public UiEvent<int> OnPageChanged { get; } = new();

    /// <summary>The page shown when the control starts; set later it jumps there at once.</summary>
    public int StartingPage
    {
        get => _startingPage;
        set
        {
            _startingPage = value;
            if (Started)
                JumpTo(value);
        }
    }

    public void NextScreen() => GoToScreen(CurrentPage + 1);

    public void PreviousScreen() => GoToScreen(CurrentPage - 1);

    /// <summary>Eases the row to <paramref name="page"/> (clamped to the pages there are).</summary>
    public void GoToScreen(int page)
    {
        SetPage(Clamp(page));
        _snap?.Cancel();
        var target = CurrentPage * PageWidth;
        if (MathF.Abs(target - _offset) < 0.01f)
        {
            _offset = target;
            return;
        }
        _snap = Tween.Value(_offset, target, SnapSeconds, v => _offset = v, this).SetEase(SnapEase).SetRealTime();
    }

    protected internal override void Start() => JumpTo(_startingPage);

    protected internal override void OnDisable()
    {
        _tracking = false;
        _dragging = false;
    }

    protected internal override void Update()
    {
        if (Content == null)
            return;
        if (_pageCount != PageCount)
        {
            _pageCount = PageCount;
            BuildDots();
            SetPage(Clamp(CurrentPage));
        }
        Drag();
    }

    // After the tweens of the frame, so the row is drawn where the snap has brought it.
    protected internal override void LateUpdate() => Arrange();

    private float PageWidth => (Viewport ?? GetComponent<RectTransform>())?.Size.X ?? 0f;

    private int Clamp(int page) => Math.Clamp(page, 0, Math.Max(0, PageCount - 1));

    private void JumpTo(int page)
    {
        _snap?.Cancel();
        SetPage(Clamp(page));
        _offset = CurrentPage * PageWidth;
        Arrange();
    }

    private void SetPage(int page)
    {
        if (page == CurrentPage)
        {
            PaintDots();
            return;
        }
        CurrentPage = page;
        PaintDots();
        OnPageChanged.Invoke(page);
    }

    private void Drag()
    {
        var area = Viewport ?? GetComponent<RectTransform>();
        var surface = area?.Surface;
        if (area == null || surface == null)
            return;
        var x = surface.ScreenToCanvas(Input.MousePosition).X;
        if (Input.GetMouseButtonDown(MouseButton.Left) && area.CanvasRect.Contains(surface.ScreenToCanvas(Input.MousePosition)) && PressIsOurs())
        {
            _tracking = true;
            _dragging = false;
            _pressX = x;
            return;
        }
        if (!_tracking)
            return;
        var dx = x - _pressX;
        if (Input.GetMouseButton(MouseButton.Left))
        {
            if (!_dragging && MathF.Abs(dx) >= DragStart)
            {
                _dragging = true;
                _snap?.Cancel();
                _dragStartOffset = _offset;
                _dragStartPage = CurrentPage;
                Engine.GetSystem<UiSystem>()?.CancelPress();
            }
            if (_dragging)
            {
                var width = PageWidth;
                var max = Math.Max(0, PageCount - 1) * width;
                // Past the first or last page the row follows at a third of the pointer, so the end is felt.
                var wanted = _dragStartOffset - dx;
                _offset = wanted < 0 ? wanted / 3f : wanted > max ? max + (wanted - max) / 3f : wanted;
            }
            return;
        }
        _tracking = false;
        if (!_dragging)
            return;
        _dragging = false;
        var threshold = SwipeThreshold * PageWidth;
        var page = dx <= -threshold ? _dragStartPage + 1 : dx >= threshold ? _dragStartPage - 1 : _dragStartPage;
        GoToScreen(page);
    }

    /// <summary>A press on the pages or on a widget inside them, not on something drawn over the control.</summary>
    private bool PressIsOurs()
    {
        var hovered = Engine.GetSystem<UiSystem>()?.HoveredGraphic;
        if (hovered == null || !hovered.IsAlive)
            return true;
        for (var t = hovered.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    private void Arrange()
    {
        if (Content == null)
            return;
        var width = PageWidth;
        Content.AnchoredPosition = new Vector2(-_offset, Content.AnchoredPosition.Y);
        var pages = Content.Transform.Children;
        for (var i = 0; i < pages.Count; i++)
        {
            var rt = pages[i].GameObject.GetComponent<RectTransform>();
            if (rt != null)
                rt.AnchoredPosition = new Vector2(i * width, rt.AnchoredPosition.Y);
        }
    }

    private void BuildDots()
    {
        if (Dots == null)
            return;
        foreach (var dot in _dots)
        {
            if (dot.IsAlive)
                dot.GameObject.Destroy();
        }
        _dots.Clear();
        const float size = 22f, gap = 18f;
        var count = PageCount;
        var start = -(count - 1) * (size + gap) / 2f;
        for (var i = 0; i < count; i++)
        {
            var rt = UiFactory.Create("Dot" + (i + 1), Dots.Transform, new Vector2(0.5f, 0.5f), new Vector2(start + i * (size + gap), 0), new Vector2(size, size));
            var image = rt.AddImage(DotColor, ImageShape.Ellipse);
            image.RaycastTarget = false;
            _dots.Add(image);
        }
        PaintDots();
    }

    private void PaintDots()
    {
        for (var i = 0; i < _dots.Count; i++)
            _dots[i].Color = i == CurrentPage ? CurrentDotColor : DotColor;
    }
}
