using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>
/// Fingers on a desktop: a held left button is one finger that follows the pointer; a held right button, or a
/// turn of the wheel, is a two-finger gesture whose sideways movement is the "Mouse X" axis. A press that the
/// UI took (a button under the pointer) is no finger, as a tap on a button never drags the view beneath it.
/// </summary>
public sealed class TouchEmulation : EngineSystem
{
    /// <summary>"Mouse X" per pixel of sideways pointer movement.</summary>
    public const float MouseXPerPixel = 0.1f;

    /// <summary>"Mouse X" per notch of the wheel.</summary>
    public const float MouseXPerWheelNotch = 2f;

    private Vector2 _previous;
    private bool _hasPrevious;
    private long _frame = -1;
    private int _count;
    private Touch _first;
    private Touch _second;
    private float _mouseX;

    /// <summary>Set by the UI each frame: the current press belongs to a widget.</summary>
    public bool PointerTakenByUi { get; set; }

    public static TouchEmulation Of(Engine engine) => engine.GetSystem<TouchEmulation>() ?? engine.AddSystem(new TouchEmulation());

    public int TouchCount
    {
        get
        {
            Refresh();
            return _count;
        }
    }

    public float MouseX
    {
        get
        {
            Refresh();
            return _mouseX;
        }
    }

    public Touch GetTouch(int index)
    {
        Refresh();
        if (index < 0 || index >= _count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_count} touches");
        return index == 0 ? _first : _second;
    }

    public override void LateUpdate()
    {
        _previous = Engine.Input.MousePosition;
        _hasPrevious = true;
    }

    private void Refresh()
    {
        var frame = Engine.Clock.FrameCount;
        if (frame == _frame)
            return;
        _frame = frame;
        var position = Input.MousePosition;
        var delta = _hasPrevious ? position - _previous : Vector2.Zero;
        var wheel = Input.MouseWheel;
        var left = Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButtonUp(MouseButton.Left);
        var right = Input.GetMouseButton(MouseButton.Right) || Input.GetMouseButtonUp(MouseButton.Right);
        _count = 0;
        _mouseX = 0f;
        if (right || wheel != 0f)
        {
            var phase = Phase(MouseButton.Right, delta);
            _first = new Touch(0, position, delta, phase);
            _second = new Touch(1, position, delta, phase);
            _count = 2;
            _mouseX = (right ? delta.X * MouseXPerPixel : 0f) + wheel * MouseXPerWheelNotch;
        }
        else if (left && !PointerTakenByUi)
        {
            _first = new Touch(0, position, delta, Phase(MouseButton.Left, delta));
            _count = 1;
        }
    }

    private static TouchPhase Phase(MouseButton button, Vector2 delta)
    {
        if (Input.GetMouseButtonDown(button))
            return TouchPhase.Began;
        if (Input.GetMouseButtonUp(button))
            return TouchPhase.Ended;
        return delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
    }
}
