namespace SkyStunt.Platform;

/// <summary>The one rule every manager follows when it is created.</summary>
public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the shared instance unless another live one exists, in which case the
    /// candidate's object destroys itself and false is returned. An instance that no longer exists (from an
    /// earlier scene or an earlier engine) counts as none.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance != null && instance.IsAlive && !ReferenceEquals(instance, candidate))
        {
            candidate.GameObject.Destroy();
            return false;
        }
        instance = candidate;
        return true;
    }

    /// <summary>The instance while it exists; null once it was destroyed (with its scene or its engine).</summary>
    public static T? Live<T>(T? instance) where T : Component => instance is { IsAlive: true } ? instance : null;
}
