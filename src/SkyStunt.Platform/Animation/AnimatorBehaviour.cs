using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Animation;

/// <summary>What an object does when its <see cref="Animator"/>'s parameters change; the game subclasses it per object.</summary>
public abstract class AnimatorBehaviour : Component
{
    /// <summary>The animator on this object (null when there is none).</summary>
    public Animator? Animator => GetComponent<Animator>();

    /// <summary>A bool changed value.</summary>
    public virtual void OnBoolChanged(Animator animator, string name, bool value) { }

    /// <summary>A trigger was fired; return true to consume it.</summary>
    public virtual bool OnTrigger(Animator animator, string name) => false;
}
