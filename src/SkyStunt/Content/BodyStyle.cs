namespace SkyStunt.Content;

/// <summary>The body a vehicle is built with; hatch, sport, rally, muscle and hyper are closed cars of one build.</summary>
public enum BodyStyle
{
    Hatch,
    Buggy,
    Sport,
    Rally,
    Muscle,
    Truck,
    Formula,
    Hyper,
}
