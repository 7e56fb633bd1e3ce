using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>A left or right steering button: full lock while held, straight on release.</summary>
public sealed class SteerButton : Component
{
    /// <summary>−1 steers left, 1 right.</summary>
    public float direction = 1f;

    public bool IsHeld { get; private set; }

    protected override void Update()
    {
        if (!IsHeld)
        {
            if (HudPointer.PressedOn(this))
                Set(true);
        }
        else if (!HudPointer.Held)
        {
            Set(false);
        }
    }

    protected override void OnDisable()
    {
        if (IsHeld)
            Set(false);
    }

    private void Set(bool held)
    {
        IsHeld = held;
        PlayerVehicle.SteerInput = held ? direction : 0f;
        var s = held ? 0.92f : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
