namespace SkyStunt.LevelRun;

/// <summary>
/// The tags the run reads off the objects it meets. The builders set them from here, so a tag is spelled once and
/// the run, not the builder, decides what it means.
/// </summary>
public static class SceneTags
{
    /// <summary>The root of the driven vehicle; the chase camera follows it.</summary>
    public const string Player = "Player";

    /// <summary>The vehicle's body model, which the brake dips on its suspension.</summary>
    public const string CarBody = "CarBody";

    /// <summary>A course coin: its outer pull volume and its inner counting trigger.</summary>
    public const string Coins = "Coins";

    /// <summary>A trigger past the finish line that completes the run.</summary>
    public const string Finish = "Finish";

    /// <summary>An obstacle that costs a heart when hit.</summary>
    public const string Hurdle = "Hurdle";
}
