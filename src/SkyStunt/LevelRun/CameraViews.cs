using SkyStunt.Platform.Input;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>How the driving camera looks at the car.</summary>
public enum CameraView
{
    Chase = 0,
    ChaseNear = 1,
    ChaseFar = 2,
    Bumper = 3,
}

/// <summary>
/// Switches the driving camera's view with C or the gamepad's X (left face) button, in turn, and keeps the
/// choice with the player's settings so the next run starts in it. A key or button the player bound to another
/// action keeps that action instead.
/// </summary>
public sealed class CameraViews : Component
{
    public const string PrefsKey = "CameraView";
    public const Key SwitchKey = Key.C;
    public const GamepadButton SwitchButton = GamepadButton.FaceLeft;
    public const int ViewCount = 4;

    public const float NearScale = 0.7f;
    public const float FarScale = 1.45f;

    public const string FieldOfViewKey = "CameraFieldOfView";
    public const float DefaultFieldOfView = 62f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    public ChaseCamera? chase;

    public static CameraView Stored
    {
        get
        {
            var stored = Prefs.GetInt(PrefsKey, (int)CameraView.Chase);
            return Enum.IsDefined((CameraView)stored) ? (CameraView)stored : CameraView.Chase;
        }
        set => Prefs.SetInt(PrefsKey, (int)value);
    }

    /// <summary>The driving camera's vertical field of view in degrees, kept with the settings; a stored value out of range is brought within it.</summary>
    public static float FieldOfView
    {
        get
        {
            var stored = Prefs.GetFloat(FieldOfViewKey, DefaultFieldOfView);
            return float.IsFinite(stored) ? Math.Clamp(stored, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        }
        set => Prefs.SetFloat(FieldOfViewKey, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    public CameraView Current { get; private set; }

    protected override void Awake()
    {
        chase ??= GetComponent<ChaseCamera>() ?? throw new InvalidOperationException("CameraViews needs the ChaseCamera it switches");
        Current = Stored;
        Apply();
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = FieldOfView;
    }

    protected override void Update()
    {
        var key = Input.GetKeyDown(SwitchKey);
        var button = Input.GetGamepadButtonDown(SwitchButton);
        if (!key && !button)
            return;
        // Only a press needs the bindings: most frames see none.
        var bindings = InputBindings.Of(Engine);
        if ((key && !BoundElsewhere(bindings, SwitchKey)) || (button && !BoundElsewhere(bindings, SwitchButton)))
            Next();
    }

    public void Next()
    {
        Current = (CameraView)(((int)Current + 1) % ViewCount);
        Stored = Current;
        Apply();
    }

    private void Apply()
    {
        if (chase == null)
            return;
        chase.Bumper = Current == CameraView.Bumper;
        chase.ViewScale = Current switch
        {
            CameraView.ChaseNear => NearScale,
            CameraView.ChaseFar => FarScale,
            _ => 1f,
        };
        chase.Snap();
    }

    private static bool BoundElsewhere(InputBindings bindings, Key key)
    {
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            if (bindings[(InputAction)i].Uses(key))
                return true;
        }
        return false;
    }

    private static bool BoundElsewhere(InputBindings bindings, GamepadButton button)
    {
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            if (bindings[(InputAction)i].Button == button)
                return true;
        }
        return false;
    }
}
