namespace SkyStunt.Platform.Input;

/// <summary>
/// Held state and the edges of a set of buttons, latched until the frame that reports them ends. A press and a
/// release that both arrive between two frames are two edges, not no change: a quick click still clicks.
/// </summary>
internal sealed class ButtonLatch(int count)
{
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _pressed = new bool[count];
    private readonly bool[] _released = new bool[count];

    public int Count => _held.Length;

    public void Set(int button, bool down)
    {
        if ((uint)button >= (uint)_held.Length || _held[button] == down)
            return;
        _held[button] = down;
        if (down)
            _pressed[button] = true;
        else
            _released[button] = true;
    }

    public bool Held(int button) => (uint)button < (uint)_held.Length && _held[button];
    public bool Pressed(int button) => (uint)button < (uint)_held.Length && _pressed[button];
    public bool Released(int button) => (uint)button < (uint)_held.Length && _released[button];

    /// <summary>Lets go of every held button; each counts as released in the coming frame.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++)
            Set(i, false);
    }

    /// <summary>Ends the frame that reported the edges.</summary>
    public void ClearEdges()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
