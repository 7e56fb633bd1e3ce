using System.Collections;

namespace SkyStunt.SceneUtils;

/// <summary>Switches the garage turntable's dragging on and off; bound to UI events of the scene.</summary>
public sealed class DragCamera : Component
{
    public const string OrbitCameraName = "Camera-4-Orbit";

    public MoveCamera? cm;

    protected override void Start() => StartCoroutine(FindTurntable());

    private IEnumerator FindTurntable()
    {
        yield return WaitForEndOfFrame.Instance;
        if (cm == null)
            cm = Engine.Find(OrbitCameraName)?.GetComponent<MoveCamera>();
        if (cm == null)
            Enabled = false;
    }

    /// <summary>Without a turntable this does nothing.</summary>
    public void EnableDrag(bool state)
    {
        if (cm != null)
            cm.canDrag = state;
    }
}
