using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Haptics;

/// <summary>The engine's haptics: the installed device and a record of the latest haptics fired.</summary>
public sealed class HapticsSystem : EngineSystem
{
    public const int HistoryLength = 32;

    private readonly Queue<HapticKind> _history = new(HistoryLength);

    private HapticsSystem(IHaptics device) => Device = device;

    public IHaptics Device { get; }

    /// <summary>The latest haptics, oldest first, at most <see cref="HistoryLength"/>.</summary>
    public IReadOnlyCollection<HapticKind> History => _history;

    /// <summary>Every haptic fired since the engine started.</summary>
    public int FiredCount { get; private set; }

    public HapticKind? Last { get; private set; }

    /// <summary>Whether haptics shake the driving camera; off for players who asked for less motion.</summary>
    public bool ShakesCamera
    {
        get => CameraShakeHook.Enabled;
        set => CameraShakeHook.Enabled = value;
    }

    /// <summary>Installs <paramref name="device"/> once per engine; a second call keeps the first device.</summary>
    public static HapticsSystem Install(Engine engine, IHaptics device)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(device);
        CameraShakeHook.Prepare(engine);
        return engine.GetSystem<HapticsSystem>() ?? engine.AddSystem(new HapticsSystem(device));
    }

    /// <summary>The engine's haptics; camera-shake-only desktop haptics are installed on first use when none were.</summary>
    public static HapticsSystem For(Engine engine) =>
        engine.GetSystem<HapticsSystem>() ?? Install(engine, new DesktopHaptics(rumble: null));

    public void Fire(HapticKind kind)
    {
        if (_history.Count == HistoryLength)
            _history.Dequeue();
        _history.Enqueue(kind);
        FiredCount++;
        Last = kind;
        Device.Fire(kind);
    }

    /// <summary>Forgets the record (the device is untouched).</summary>
    public void ClearHistory()
    {
        _history.Clear();
        FiredCount = 0;
        Last = null;
    }
}
