/*
 * Checks the Animator together with the behaviours that react to it: triggers start a dip, bools
 * hold a pose. Each test builds its object in an empty scene loaded by the constructor, sets a
 * trigger or bool, advances the headless host and reads the transform.
 */
using System.Numerics;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AnimatorTests()
    {
        _host.Engine.Scenes.Register("T", _ => { });
        _host.LoadScene("T");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATriggerNoBehaviourTakes_StaysSetUntilReset_AndATakenOneIsCleared()
    {
        var go = new GameObject("Body");
        var animator = go.AddComponent<Animator>();
        go.AddComponent<DipBehaviour>().AddDip("Suspension", new Vector3(0, -0.1f, 0), 3f);

        animator.SetTrigger("Other");
        animator.SetTrigger("Suspension");

        // No frame has run since SetTrigger, so the dip must take its trigger, and clear it,
        // within that call.
        Assert.True(animator.GetTrigger("Other"));
        Assert.False(animator.GetTrigger("Suspension"));
        animator.ResetTrigger("Other");
        Assert.False(animator.GetTrigger("Other"));
    }

    [Fact]
    public void TheDipGoesDownAndSpringsBackToRest()
    {
        var go = new GameObject("Body");
        // Rest is at height 1, not 0, so the dip must be added to the starting position. Its
        // lowest point is 1 - 0.2 = 0.8, and after 0.12 seconds the body must be below 0.85.
        go.Transform.LocalPosition = new Vector3(0, 1, 0);
        var animator = go.AddComponent<Animator>();
        go.AddComponent<DipBehaviour>().AddDip("Suspension", new Vector3(0, -0.2f, 0), 4f);

        animator.SetTrigger("Suspension");
        _host.Advance(0.12f);
        Assert.True(go.Transform.LocalPosition.Y < 0.85f);
        _host.Advance(0.6f);

        Assert.Equal(1f, go.Transform.LocalPosition.Y, 4);
        // A dot product of 1 with the identity means that no rotation is left over.
        Assert.Equal(1f, Quaternion.Dot(Quaternion.Identity, go.Transform.LocalRotation), 4);
    }

    [Fact]
    public void ABoolMovesToItsPose_AndBackWhenCleared()
    {
        var go = new GameObject("Rig");
        var animator = go.AddComponent<Animator>();
        go.AddComponent<BoolPoseBehaviour>().AddPose("RightView", new Vector3(5, 0, 0), Quaternion.Identity);

        animator.SetBool("RightView", true);
        Assert.True(animator.GetBool("RightView"));
        _host.Advance(1f);
        // The comparison is exact, so the move must end on the pose itself and not just come close
        // to it.
        Assert.Equal(new Vector3(5, 0, 0), go.Transform.LocalPosition);

        animator.SetBool("RightView", false);
        _host.Advance(1f);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }
}
