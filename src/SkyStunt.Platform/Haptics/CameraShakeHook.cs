using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Haptics;

/// <summary>
/// Where the driving camera subscribes to haptic shakes: it registers while it is enabled and unregisters
/// when it is disabled or goes away. With no camera registered a shake is simply not shown. The targets belong to the
/// running engine, so a camera of an earlier engine is never shaken.
/// </summary>
internal static class CameraShakeHook
{
    private static List<ICameraShake> Targets => Engine.Current.State.Get<ShakeTargets>().List;

    public static int Count => Targets.Count;

    /// <summary>Makes <paramref name="engine"/>'s list of targets now, so that the first shake allocates nothing.</summary>
    internal static void Prepare(Engine engine) => engine.State.Get<ShakeTargets>();

    public static void Register(ICameraShake target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Targets.Contains(target))
            Targets.Add(target);
    }

    public static void Unregister(ICameraShake target)
    {
        // A camera may go after its engine has (a host torn down in a finally block).
        if (Engine.HasCurrent)
            Targets.Remove(target);
    }

    /// <summary>False while the player asked for less motion: shakes are then not shown.</summary>
    public static bool Enabled
    {
        get => Engine.Current.State.Get<ShakeTargets>().Enabled;
        set => Engine.Current.State.Get<ShakeTargets>().Enabled = value;
    }

    public static void Shake(float strength, float seconds)
    {
        if (!Enabled)
            return;
        var targets = Targets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (i < targets.Count)
                targets[i].Shake(strength, seconds);
        }
    }

    private sealed class ShakeTargets
    {
        public readonly List<ICameraShake> List = new(2);
        public bool Enabled = true;
    }
}
