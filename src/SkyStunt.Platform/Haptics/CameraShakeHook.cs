namespace SkyStunt.Platform.Haptics;

/// <summary>
/// Where the driving camera subscribes to haptic shakes: register in its creation moment and unregister
/// when it goes away. With no camera registered a shake is simply not shown.
/// </summary>
public static class CameraShakeHook
{
    private static readonly List<ICameraShake> Targets = new(2);

    public static int Count => Targets.Count;

    public static void Register(ICameraShake target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Targets.Contains(target))
            Targets.Add(target);
    }

    public static void Unregister(ICameraShake target) => Targets.Remove(target);

    public static void Shake(float strength, float seconds)
    {
        for (var i = Targets.Count - 1; i >= 0; i--)
        {
            if (i < Targets.Count)
                Targets[i].Shake(strength, seconds);
        }
    }
}
