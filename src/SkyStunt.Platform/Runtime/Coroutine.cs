/*
 * Holds the state of one timed sequence: a stack of nested enumerators and the wait it is parked
 * on, where Wait selects which of the other wait fields CoroutineScheduler reads.
 */
using System.Collections;

namespace SkyStunt.Platform.Runtime;

/// <summary>A running timed sequence, owned by a component.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Wait;
    internal double WakeAt;
    internal long WakeFrame;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Condition;

    internal Coroutine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Other,
        Until,
    }
}
