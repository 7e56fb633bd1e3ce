using SkyStunt.Navigation;
using SkyStunt.SceneUtils;

namespace SkyStunt.Menus;

/// <summary>The 3D parts of the menu scene the screens work with.</summary>
public sealed class MenuSceneParts
{
    /// <summary>The home screen's stand, under which the showpiece is placed.</summary>
    public required Transform HomeStand { get; init; }

    /// <summary>The garage's display objects, one per catalog vehicle, in catalog order.</summary>
    public required List<GameObject> GarageVehicles { get; init; }

    /// <summary>The garage's orbit camera; active only while the garage is shown.</summary>
    public required GameObject OrbitCamera { get; init; }

    public required DragCamera Drag { get; init; }

    /// <summary>The game's addresses: the cross-promotion page, the privacy policy.</summary>
    public required StoreLinks Links { get; init; }

    /// <summary>The home stand's camera, which gives way to the orbit camera in the garage.</summary>
    public required GameObject HomeCamera { get; init; }
}
