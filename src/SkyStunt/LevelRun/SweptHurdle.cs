using System.Numerics;

namespace SkyStunt.LevelRun;

/// <summary>On a moving hurdle: the stretch of road it sweeps, which the autopilot's line keeps clear of.</summary>
public sealed class SweptHurdle : Component
{
    /// <summary>Middle of the swept lane, on the road.</summary>
    public Vector3 laneCentre;

    /// <summary>Half the lane's width across the road.</summary>
    public float halfWidth;
}
