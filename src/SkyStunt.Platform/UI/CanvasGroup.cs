using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>Fades a whole UI subtree and can take it out of pointer handling.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons below react to nothing (they still catch the pointer if they block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through this subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
