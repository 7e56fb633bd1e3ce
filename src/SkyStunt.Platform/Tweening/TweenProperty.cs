using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tweening;

/// <summary>
/// A value a tween drives on a target this namespace does not know (the UI's positions, alphas, fills and
/// labels), so the layers above add their own starters. Read when the tween's delay ends, written every step.
/// </summary>
internal abstract class TweenProperty
{
    /// <summary>True when the value is one number, carried in X and eased as a number rather than as a point.</summary>
    public virtual bool IsScalar => false;

    public virtual Vector3 Read(Component target) => Vector3.Zero;

    public virtual void Write(Component target, Vector3 value)
    {
    }

    /// <summary>
    /// For counting tweens: shows the whole number <paramref name="n"/>; <paramref name="moved"/> is true when it
    /// differs from the number of the step before or the count has ended.
    /// </summary>
    public virtual void WriteCount(Component target, int n, bool moved)
    {
    }
}
