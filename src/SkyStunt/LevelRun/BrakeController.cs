/*
 * Turns presses of the HUD's brake pedal into extra drag on the car's rigid body, and puts the
 * former drag back on release. AssignVehicle has to run first: it looks up the vehicle, its
 * resting drag and the body's animator, and subscribes the two pointer handlers to the HUD's
 * events, which OnDestroy undoes.
 */
using SkyStunt.Audio;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>The brake pedal of the HUD: brakes by body drag while held and dips the car body on its suspension.</summary>
public sealed class BrakeController : Component
{
    public const float ForwardDipSpeed = 15f;
    public const float ReverseDipSpeed = 5f;

    public GameObject? vehicle;
    public Animator? carAnimator;
    public float breakPower = 7f;
    public float originalDarg;

    public void AssignVehicle()
    {
        vehicle = Singleton.Require<GameManager>().vehicle;
        // The drag read here is what OnPointerUp restores, so call this while the pedal is up.
        if (vehicle?.GetComponent<Rigidbody>() is { } body)
            originalDarg = body.Drag;
        carAnimator = Engine.FindWithTag(SceneTags.CarBody)?.GetComponent<Animator>();
        // A repeated call with the same HUD skips this, so one press does not run the handlers
        // twice.
        if (Singleton.Require<GameManager>().hud is { IsAlive: true } hud && _hud != hud)
        {
            _hud = hud;
            hud.BrakePressed += OnPointerDown;
            hud.BrakeReleased += OnPointerUp;
        }
    }

    private IRunHud? _hud;

    protected override void OnDestroy()
    {
        if (_hud == null)
            return;
        _hud.BrakePressed -= OnPointerDown;
        _hud.BrakeReleased -= OnPointerUp;
    }

    public void OnPointerDown()
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } body)
            body.Drag = breakPower;
        Singleton.Require<ZTVibrationsManager>().HeavyImpact();
        var speed = vehicle?.GetComponent<CarController>()?.CurrentSpeed ?? 0f;
        var reversing = Singleton.Require<GameManager>().isVehicleReverse;
        // At speed 10 the body dips only in reverse; exactly 15 is enough going forwards. A
        // vehicle without a CarController counts as speed 0 and never dips.
        if (speed >= ForwardDipSpeed && !reversing)
            carAnimator?.SetTrigger("Suspension");
        else if (speed >= ReverseDipSpeed && reversing)
            carAnimator?.SetTrigger("ReverseSuspension");
    }

    public void OnPointerUp()
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } body)
            body.Drag = originalDarg;
        Singleton.Require<ZTVibrationsManager>().SoftImpact();
    }
}
