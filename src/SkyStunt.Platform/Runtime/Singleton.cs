namespace SkyStunt.Platform.Runtime;

/// <summary>
/// The one rule every manager follows when it is created. The shared instances live in the engine (one per
/// type), so an instance never outlives its engine and a new engine starts with none.
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the shared instance of its engine unless another live one exists, in
    /// which case the candidate's object destroys itself and false is returned. An instance that no longer
    /// exists (from an earlier scene) counts as none.
    /// </summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        var engine = candidate.Engine;
        var instance = engine.State.Instance(typeof(T));
        if (instance != null && instance.IsAlive && !ReferenceEquals(instance, candidate))
        {
            candidate.GameObject.Destroy();
            return false;
        }
        engine.State.SetInstance(typeof(T), candidate);
        return true;
    }

    /// <summary>Makes <paramref name="instance"/> the shared instance of its engine, replacing any other (the latest wins).</summary>
    public static void Replace<T>(T instance) where T : Component => instance.Engine.State.SetInstance(typeof(T), instance);

    /// <summary>The current engine's instance while it exists; null once it was destroyed or with no engine.</summary>
    public static T? Live<T>() where T : Component => Claimed<T>() is { IsAlive: true } instance ? instance : null;

    /// <summary>
    /// The current engine's live instance, for code that cannot work without it: a scene built without the
    /// manager is a wiring fault, so this throws, naming the type, rather than letting the caller do nothing.
    /// The headless host (and so every test) rethrows it; the window's frame loop logs it as an error.
    /// </summary>
    public static T Require<T>() where T : Component =>
        Live<T>() ?? throw new InvalidOperationException(
            typeof(T).Name + " is required here but this scene has no live " + typeof(T).Name + "; the scene's builder must create one");

    /// <summary>The instance the current engine last accepted, even if it has been destroyed since.</summary>
    public static T? Claimed<T>() where T : Component =>
        Engine.HasCurrent ? Engine.Current.State.Instance(typeof(T)) as T : null;
}
