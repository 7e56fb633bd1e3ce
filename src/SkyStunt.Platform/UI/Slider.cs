namespace SkyStunt.Platform.UI;

/// <summary>
/// A horizontal value from <see cref="MinValue"/> to <see cref="MaxValue"/> (0 to 1 by default). Pressing or
/// dragging sets the value from the pointer across the slider's own rectangle; <see cref="FillImage"/> shows it
/// as a horizontal fill and <see cref="Handle"/> is placed along it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Image? FillImage { get; set; }
    public RectTransform? Handle { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public Slider() => PressedScale = 1f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without running the handlers (screens redrawing from stored settings).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }

    internal void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillImage != null)
        {
            FillImage.FillMethod = FillMethod.Horizontal;
            FillImage.FillAmount = t;
        }
        if (Handle != null)
        {
            Handle.AnchorMin = new System.Numerics.Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new System.Numerics.Vector2(t, Handle.AnchorMax.Y);
        }
    }

    /// <summary>How far one left or right step of the keyboard or gamepad moves the value, as a fraction of the range.</summary>
    public float KeyStep { get; set; } = 0.1f;

    internal override bool Step(int direction)
    {
        Value += direction * KeyStep * (MaxValue - MinValue);
        return true;
    }

    internal override void PointerDown(UiPointer pointer) => Track(pointer);
    internal override void PointerDrag(UiPointer pointer) => Track(pointer);

    private void Track(UiPointer pointer)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null)
            return;
        var r = rt.CanvasRect;
        if (r.Width <= 0)
            return;
        var t = Math.Clamp((pointer.CanvasPosition.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
