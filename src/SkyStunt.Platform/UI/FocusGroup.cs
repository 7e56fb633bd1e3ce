using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>
/// A panel as the keyboard sees it: the arrows move the focus among its widgets first, and leave it only upwards
/// or downwards when nothing in the panel lies that way (a bar above or below), never sideways. A group can
/// also take the left and right keys for itself (a carousel that steps through its items).
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>Takes a left (−1) or right (+1) key while the focus is in the group; true when used.</summary>
    public Func<int, bool>? StepHandler { get; set; }
}
