using SkyStunt.Platform;

namespace SkyStunt.Content.Vehicles;

/// <summary>Builds each vehicle's object tree from its catalog look.</summary>
public static class VehicleTemplates
{
    public const string AudioGroupName = "All Audio Sources";

    public static Prefab Create(VehicleEntry entry) => new(entry.Name, () => Build(entry));

    private static GameObject Build(VehicleEntry entry)
    {
        var root = new GameObject(entry.Name) { Tag = "Player" };
        VehicleModelBuilder.Build(entry.Look, root.Transform);
        GameObject.Create(AudioGroupName, root.Transform).SetActive(false);
        return root;
    }
}
