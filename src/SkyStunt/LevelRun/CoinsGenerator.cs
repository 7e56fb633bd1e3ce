namespace SkyStunt.LevelRun;

/// <summary>On a coin group of a level: lays one coin on each of its markers when the level is built.</summary>
public sealed class CoinsGenerator : Component
{
    public Prefab? coinTemplate;

    protected override void Awake()
    {
        if (coinTemplate == null)
            return;
        var markers = Transform;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            // At the top level, so a coin pulled towards the car does not drag its group along.
            var coin = coinTemplate.Instantiate();
            coin.Transform.Position = markers.GetChild(i).Position;
        }
    }
}
