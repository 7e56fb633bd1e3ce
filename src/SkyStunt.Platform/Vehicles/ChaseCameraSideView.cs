using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// On a camera rig with an <see cref="Animator"/>: while the bool <see cref="BoolName"/> is true, the
/// <see cref="ChaseCamera"/>s under the rig show the car from its side. The chase camera places itself in the
/// world every frame, so moving the rig would not move it; the swing is the camera's own.
/// </summary>
public sealed class ChaseCameraSideView : AnimatorBehaviour
{
    private readonly List<ChaseCamera> _cameras = new();

    public string BoolName { get; set; } = "SideView";

    public override void OnBoolChanged(Animator animator, string name, bool value)
    {
        if (name != BoolName)
            return;
        _cameras.Clear();
        GameObject.GetComponentsInChildren(_cameras);
        foreach (var camera in _cameras)
            camera.SideView = value;
    }
}
