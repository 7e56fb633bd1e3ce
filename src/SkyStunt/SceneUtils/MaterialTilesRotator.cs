using System.Numerics;

namespace SkyStunt.SceneUtils;

/// <summary>
/// Scrolls the texture of its object's renderer: the offset is game time × <see cref="scrollSpeed"/> × the
/// direction (<see cref="offset_X"/>, <see cref="offset_Y"/>). The offset grows without end; the texture repeats.
/// </summary>
public sealed class MaterialTilesRotator : Component
{
    public float offset_X;
    public float offset_Y;
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        // Its own copy of the material, so other objects sharing the look do not scroll with it.
        if (rend != null)
            rend.Material = rend.Material.Clone();
    }

    protected override void Update()
    {
        if (rend == null)
            return;
        var t = Time.GameTime;
        rend.Material.TextureOffset = new Vector2(t * scrollSpeed * offset_X, t * scrollSpeed * offset_Y);
    }
}
