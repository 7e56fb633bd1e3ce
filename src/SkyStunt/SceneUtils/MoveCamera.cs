using System.Collections;
using System.Numerics;

namespace SkyStunt.SceneUtils;

/// <summary>
/// The garage's turntable: while dragging is on, a finger moving across the screen turns <see cref="target"/>
/// about the vertical axis (a two-finger gesture turns it by the pointer axis). On a desktop the gamepad's
/// right stick turns it as well.
/// </summary>
public sealed class MoveCamera : Component
{
    /// <summary>Degrees per second at full deflection of the right stick.</summary>
    public const float StickDegreesPerSecond = 120f;

    private static readonly WaitForSeconds SettleWait = new(0.3f);

    /// <summary>The most recently started turntable.</summary>
    public static MoveCamera? instance => Singleton.Live<MoveCamera>();

    public Transform? target;
    public float xSpeed = 175f;

    /// <summary>Current yaw in degrees; the target's yaw is its negative.</summary>
    public float x;
    public bool canDrag;
    public bool isGarage;
    public float newXValue = -15f;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        x = YawOf(Transform.Rotation);
        if (GetComponent<Rigidbody>() is { } body)
            body.FreezeRotation = true;
        yield return SettleWait;
        if (!isGarage)
            x = newXValue;
        Singleton.Replace(this);
    }

    protected override void Update()
    {
        if (target == null || GetComponent<Camera>() == null)
            return;
        var stick = Input.GetGamepadAxis(GamepadAxis.RightX);
        var turned = MathF.Abs(stick) > 0.2f;
        if (turned)
            x += stick * StickDegreesPerSecond * Time.UnscaledDeltaTime;
        if (!canDrag)
        {
            if (turned)
                Apply();
            return;
        }
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
                x += touch.DeltaPosition.X * xSpeed * 0.02f;
        }
        if (Input.TouchCount == 2)
            x += Input.GetAxis("Mouse X") * xSpeed * 0.005f;
        Apply();
    }

    private void Apply() => target!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -x * MathF.PI / 180f);

    /// <summary>The rotation about the vertical axis, in degrees, of the forward direction.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
