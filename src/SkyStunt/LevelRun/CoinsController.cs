using System.Numerics;
using SkyStunt.Audio;

namespace SkyStunt.LevelRun;

/// <summary>One coin of the course: pulled towards the car by its outer volume, counted by its inner one.</summary>
public sealed class CoinsController : Component
{
    public const float PullTargetRaise = 1f;

    public float speed = 10f;
    public bool moving;
    public Vector3 myTarget;

    /// <summary>The hidden pick-up burst, set by the coin's builder.</summary>
    public GameObject? burst;

    /// <summary>Starts the pull towards where <paramref name="ptarget"/> is now; later calls are ignored.</summary>
    public void Collect(Transform ptarget)
    {
        if (moving)
            return;
        if (burst != null)
        {
            // Left behind in the world, so the burst plays out where the coin was while the coin flies on.
            burst.Transform.SetParent(null, worldPositionStays: true);
            burst.SetActive(true);
            burst = null;
        }
        moving = true;
        Singleton.Require<ZTSoundManager>().PlayCoinsCollect();
        myTarget = ptarget.Position + new Vector3(0f, PullTargetRaise, 0f);
    }

    public void CollidedWithCar()
    {
        moving = false;
        Singleton.Require<GameManager>().GenerateInGameCoinCollected(GameObject);
    }

    protected override void Update()
    {
        if (!moving)
            return;
        var position = Transform.Position;
        var toTarget = myTarget - position;
        var distance = toTarget.Length();
        var step = speed * Time.DeltaTime;
        Transform.Position = distance <= step || distance < 1e-6f ? myTarget : position + toTarget * (step / distance);
    }
}
