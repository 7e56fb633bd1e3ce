using System.Numerics;

namespace SkyStunt.Platform.Runtime;

/// <summary>An object template: each instantiation builds a fresh object tree from its factory.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Builds a copy. The factory's components get their creation and enable moments only after the whole
    /// tree is built and its fields are set, so their creation moment sees a complete template.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var engine = Engine.Current;
        engine.BeginBatch();
        GameObject root;
        try
        {
            root = build();
            if (parent != null)
                root.Transform.SetParent(parent, false);
            if (rotation.HasValue)
                root.Transform.Rotation = rotation.Value;
            if (position.HasValue)
                root.Transform.Position = position.Value;
        }
        finally
        {
            engine.EndBatch();
        }
        return root;
    }
}
