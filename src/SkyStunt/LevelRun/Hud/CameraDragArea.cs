using System.Numerics;
using SkyStunt.Platform;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The open part of the HUD: dragging over it turns the driving camera round the car. The first drag that
/// finds the hint hand shown hides it for good.
/// </summary>
public sealed class CameraDragArea : Component
{
    /// <summary>The hint hand that teaches dragging, set by the HUD builder.</summary>
    public GameObject? hand;

    /// <summary>Radians of orbit per canvas pixel of drag.</summary>
    public float orbitPerPixel = 0.006f;

    private bool _held;
    private Vector2 _last;

    protected override void Update()
    {
        if (!_held)
        {
            if (HudPointer.PressedOn(this))
            {
                _held = true;
                _last = Input.MousePosition;
            }
            return;
        }
        if (!HudPointer.Held)
        {
            _held = false;
            return;
        }
        var now = Input.MousePosition;
        var dx = now.X - _last.X;
        _last = now;
        if (dx != 0f)
            Drag(dx);
    }

    protected override void OnDisable() => _held = false;

    public void Drag(float dx)
    {
        var data = AppDataManager.Instance;
        if (data != null && !data.firstSessionPlayed)
        {
            if (hand is { IsAlive: true, ActiveInHierarchy: true })
            {
                hand.SetActive(false);
                data.firstSessionPlayed = true;
            }
        }
        GameManager.Instance?.driveCamera?.GetComponent<ChaseCamera>()?.Orbit(dx * orbitPerPixel);
    }
}
