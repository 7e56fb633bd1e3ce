using System.Numerics;
using SkyStunt.Platform;

namespace SkyStunt.Content.Vehicles;

/// <summary>Builds each vehicle's object tree from its catalog look.</summary>
public static class VehicleTemplates
{
    public static Prefab Create(VehicleEntry entry) => new(entry.Name, () => Build(entry));

    private static GameObject Build(VehicleEntry entry)
    {
        var look = entry.Look;
        var root = new GameObject(entry.Name) { Tag = "Player" };
        var body = GameObject.Create("Body", root.Transform, new Vector3(0, look.WheelRadius + look.Height * 0.3f, 0));
        body.Tag = "CarBody";
        body.Transform.LocalScale = new Vector3(look.Width, look.Height * 0.5f, look.Length);
        MeshRenderer.Add(body, Mesh.Box, Rgba.FromHex(look.BodyColor));
        GameObject.Create("All Audio Sources", root.Transform).SetActive(false);
        return root;
    }
}
