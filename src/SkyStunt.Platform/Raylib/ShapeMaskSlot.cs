namespace SkyStunt.Platform.RaylibBinding;

/// <summary>What to do with one widget's shape this frame.</summary>
internal enum MaskUse
{
    /// <summary>Its geometry changed lately (a tween, a drag): draw it directly, a mask would be stale next frame.</summary>
    DrawDirect,
    /// <summary>Its geometry has held still: draw its mask once, then use it.</summary>
    Build,
    /// <summary>The mask already drawn matches.</summary>
    Reuse,
}

/// <summary>
/// One widget's shape and the mask drawn for it. Drawing a mask costs a switch of render target, so a shape earns
/// one only after it has kept the same geometry for <see cref="SteadyFrames"/> frames in a row.
/// </summary>
internal sealed class ShapeMaskSlot
{
    public const int SteadyFrames = 3;

    private ShapeMaskKey _current;
    private bool _hasCurrent;
    private int _steady;

    /// <summary>The geometry the mask was drawn for, when there is one.</summary>
    public ShapeMaskKey? Built { get; private set; }

    /// <summary>The frame this slot was last asked about, for dropping the masks of widgets no longer drawn.</summary>
    public long LastFrame { get; private set; }

    public MaskUse Next(in ShapeMaskKey key, long frame)
    {
        LastFrame = frame;
        if (!_hasCurrent || !_current.Equals(key))
        {
            _current = key;
            _hasCurrent = true;
            _steady = 1;
        }
        else if (_steady < SteadyFrames)
            _steady++;
        if (Built is { } built && built.Equals(key))
            return MaskUse.Reuse;
        return _steady >= SteadyFrames ? MaskUse.Build : MaskUse.DrawDirect;
    }

    /// <summary>The mask for <paramref name="key"/> has been drawn.</summary>
    public void MarkBuilt(in ShapeMaskKey key) => Built = key;

    /// <summary>The mask was released.</summary>
    public void Forget() => Built = null;
}
