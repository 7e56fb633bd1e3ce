using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>One UI object as the traversal placed it this frame.</summary>
public readonly struct UiNode
{
    internal UiNode(GameObject obj, UiSurface surface, UiRect canvasRect, Vector2 scale, float alpha, bool interactable, bool blocksRaycasts)
    {
        Object = obj;
        Surface = surface;
        CanvasRect = canvasRect;
        Scale = scale;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
    }

    public GameObject Object { get; }
    public UiSurface Surface { get; }

    /// <summary>Where the object is, in its surface's canvas units.</summary>
    public UiRect CanvasRect { get; }

    /// <summary>Accumulated scale of the object and its ancestors (text sizes and corner radii follow it).</summary>
    public Vector2 Scale { get; }

    /// <summary>Product of the enclosing groups' alphas.</summary>
    public float Alpha { get; }
    public bool Interactable { get; }
    public bool BlocksRaycasts { get; }
}

/// <summary>Receives UI objects in drawing order: surfaces by sort order, then each tree parent first, children in order.</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
