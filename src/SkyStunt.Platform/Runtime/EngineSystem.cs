namespace SkyStunt.Platform.Runtime;

/// <summary>
/// A service the frame loop drives besides components (physics, tweens, UI, audio). Systems live as long as
/// their engine, across scene loads.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after the components' fixed updates.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Early in the frame, before components update (input handling such as UI hit testing).</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>After the components' updates and timed sequences.</summary>
    public virtual void Update() { }

    /// <summary>After the components' late updates, before drawing.</summary>
    public virtual void LateUpdate() { }

    /// <summary>The scene's objects are about to be destroyed for a scene load.</summary>
    public virtual void SceneUnloading() { }

    /// <summary>A scene was built and its components started.</summary>
    public virtual void SceneLoaded(string sceneName) { }

    public virtual void Shutdown() { }
}
