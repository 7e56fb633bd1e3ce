using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// The open part of the HUD: dragging over it, or the look actions (Q and E unless rebound) and the right
/// stick, turn the driving camera round the car. The first drag or look that finds the hint hand shown hides it
/// for good. Nothing turns the camera while the run is paused or a pop-up stands over the HUD.
/// </summary>
public sealed class CameraDragArea : Component
{
    /// <summary>The hint hand that teaches dragging, set by the HUD builder.</summary>
    public GameObject? hand;

    /// <summary>Radians of orbit per canvas pixel of drag.</summary>
    public float orbitPerPixel = 0.006f;

    /// <summary>Canvas pixels of drag that a full key press or stick push stands for, per second.</summary>
    public float lookPixelsPerSecond = 320f;

    private const float StickDeadZone = 0.2f;

    private bool _held;
    private Vector2 _last;

    protected override void Update()
    {
        // The HUD stays drawn, and so updated, under the pause and revive pop-ups; the look runs on real time,
        // so a held key would swing the camera behind a frozen car.
        if (Covered())
        {
            _held = false;
            return;
        }
        var look = LookInput();
        if (look != 0f)
            Drag(look * lookPixelsPerSecond * Time.UnscaledDeltaTime);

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

    /// <summary>The keyboard's and gamepad's camera look, −1 to 1, signed as a drag to the right.</summary>
    private static float LookInput()
    {
        var keys = (Input.GetAction(InputAction.LookRight) ? 1f : 0f) - (Input.GetAction(InputAction.LookLeft) ? 1f : 0f);
        var stick = Input.GetGamepadAxis(GamepadAxis.RightX);
        if (MathF.Abs(stick) < StickDeadZone)
            stick = 0f;
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    private static bool Covered()
    {
        if (Singleton.Require<GameManager>().isPaused)
            return true;
        var screens = GUIManager.Instance;
        return screens != null && screens.navPanel.Count > 0 && screens.CURRENTSCREENNAME != ZTScreenName.Hud;
    }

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
        Singleton.Require<GameManager>().driveCamera?.GetComponent<ChaseCamera>()?.Orbit(dx * orbitPerPixel);
    }
}
