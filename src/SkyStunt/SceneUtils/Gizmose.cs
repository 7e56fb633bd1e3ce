namespace SkyStunt.SceneUtils;

/// <summary>A marker with no behaviour: it names an object as a point of the layout (a start, a camera spot).</summary>
public sealed class Gizmose : Component
{
}
