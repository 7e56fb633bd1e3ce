namespace SkyStunt.SceneUtils;

/// <summary>Trims a car model for display when created: switches off the parts listed and gives the glass its own material.</summary>
public sealed class CarOptimiser : Component
{
    public List<GameObject> objectToTurnOff = new();
    public Material? glassMaterial;
    public MeshRenderer? glass;

    protected override void Awake()
    {
        foreach (var part in objectToTurnOff)
            part.SetActive(false);
        if (glass != null && glassMaterial != null)
            glass.Material = glassMaterial;
    }
}
