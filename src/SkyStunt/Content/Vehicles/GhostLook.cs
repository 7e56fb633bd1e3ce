using SkyStunt.LevelRun;

namespace SkyStunt.Content.Vehicles;

/// <summary>The ghost's look: the vehicle's own model, pale and see-through, with nothing that collides or casts a shadow.</summary>
public static class GhostLook
{
    private static readonly Rgba Tint = Rgba.FromHex(0xCFE8FF);

    public static GhostCar? Build(IReadOnlyList<VehicleEntry> vehicles, string vehicleName) => Build(vehicles, vehicleName, ghostly: true);

    /// <summary>The car of a run being watched back: the vehicle in its own colours and with its shadow, since it is the run itself.</summary>
    public static GhostCar? Solid(IReadOnlyList<VehicleEntry> vehicles, string vehicleName) => Build(vehicles, vehicleName, ghostly: false);

    private static GhostCar? Build(IReadOnlyList<VehicleEntry> vehicles, string vehicleName, bool ghostly)
    {
        VehicleEntry? entry = null;
        foreach (var vehicle in vehicles)
        {
            if (vehicle.Name == vehicleName)
                entry = vehicle;
        }
        if (entry == null)
        {
            Log.Warning($"The ghost's vehicle '{vehicleName}' is not in the catalog; no ghost this run.");
            return null;
        }

        var root = new GameObject("Ghost_" + entry.Name);
        var model = VehicleModelBuilder.Build(entry.Look, root.Transform);
        // The run finds the player's body by its tag; the ghost's must not answer.
        model.Body.GameObject.Tag = "Untagged";
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var renderer in found)
        {
            if (!ghostly)
                continue;
            renderer.CastShadows = false;
            var c = renderer.Material.MainColor;
            renderer.Material.MainColor = new Rgba(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A);
        }
        var ghost = root.AddComponent<GhostCar>();
        ghost.wheels = [.. model.Wheels];
        ghost.renderers = [.. found];
        return ghost;
    }
}
