using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>An on-screen pedal: held down with the pointer, it holds the package's gas or brake pedal.</summary>
public sealed class HudPedal : Component
{
    public bool isBrake;

    /// <summary>Raised when the pedal goes down and when it comes up (the brake's drag hangs on these).</summary>
    public event Action? Pressed;
    public event Action? Released;

    public bool IsHeld { get; private set; }

    private TouchPedal Pedal => isBrake ? PlayerVehicle.Brake : PlayerVehicle.Gas;

    protected override void Update()
    {
        if (!IsHeld)
        {
            if (HudPointer.PressedOn(this))
                Press();
        }
        else if (!HudPointer.Held)
        {
            Release();
        }
    }

    protected override void OnDisable()
    {
        if (IsHeld)
            Release();
    }

    public void Press()
    {
        IsHeld = true;
        Pedal.IsPressed = true;
        Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        Pressed?.Invoke();
    }

    public void Release()
    {
        IsHeld = false;
        Pedal.IsPressed = false;
        Transform.LocalScale = Vector3.One;
        Released?.Invoke();
    }
}
