using System.Numerics;
using SkyStunt.Content.Effects;
using SkyStunt.LevelRun;
using SkyStunt.SceneUtils;

namespace SkyStunt.Content.Levels;

/// <summary>
/// The course coin: a spinning gold disc with a darker rim, an outer volume that pulls it to the car, the hidden
/// pick-up burst and the inner trigger that counts it.
/// </summary>
public static class CoinTemplate
{
    public const float PullRadius = 3f;
    public const float CountRadius = 1f;
    public const float Diameter = 1.5f;

    public static readonly Rgba Gold = Rgba.FromHex(0xFFC61A);
    public static readonly Rgba Rim = Rgba.FromHex(0xC0800A);

    public static Prefab Prefab { get; } = new("Coin", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Coin") { Tag = SceneTags.Coins };
        var pull = root.AddComponent<SphereCollider>();
        pull.Radius = PullRadius;
        pull.IsTrigger = true;
        var controller = root.AddComponent<CoinsController>();

        // Raised so the disc floats above the road at the marker.
        var spin = GameObject.Create("Model", root.Transform, new Vector3(0f, 1.1f, 0f));
        spin.AddComponent<Rotate>().rotationVector = new Vector3(0f, 180f, 0f);
        var rim = GameObject.Create("Rim", spin.Transform);
        rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        rim.Transform.LocalScale = new Vector3(Diameter, 0.16f, Diameter);
        MeshRenderer.Add(rim, Mesh.Cylinder, Rim).CastShadows = false;
        var face = GameObject.Create("Face", rim.Transform);
        face.Transform.LocalScale = new Vector3(0.8f, 1.25f, 0.8f);
        MeshRenderer.Add(face, Mesh.Cylinder, Gold).CastShadows = false;
        var mark = GameObject.Create("Mark", face.Transform);
        mark.Transform.LocalScale = new Vector3(0.22f, 1.1f, 0.55f);
        MeshRenderer.Add(mark, Mesh.Box, Rim).CastShadows = false;

        var burst = CoinBurst.Build(root.Transform);
        burst.SetActive(false);
        controller.burst = burst;

        var inner = GameObject.Create(SceneNames.CoinCollisionTrigger, root.Transform, new Vector3(0f, 1.1f, 0f));
        inner.Tag = SceneTags.Coins;
        var count = inner.AddComponent<SphereCollider>();
        count.Radius = CountRadius;
        count.IsTrigger = true;
        return root;
    }
}
