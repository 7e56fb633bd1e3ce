/*
 * Checks how a drag turns a target through MoveCamera, and how DragCamera switches that on and
 * off. Build registers and loads a scene with the target, the orbit camera and the switch, then
 * runs a frame; it must come first, because it fills the fields the other helpers use. DragBy then
 * feeds pointer input frame by frame. The tests compare the angle summed up in _move.x with the
 * target's yaw, which in the garage is its negative.
 */
using System.Numerics;
using SkyStunt.SceneUtils;

namespace SkyStunt.Tests.SceneUtils;

public sealed class GarageCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private MoveCamera _move = null!;
    private Transform _target = null!;
    private DragCamera _drag = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>An orbit camera facing yaw 30 that turns a target; the drag switch on an object of its own.</summary>
    private void Build(bool isGarage, bool linkDrag = true, bool camera = true)
    {
        _host.Engine.Scenes.Register("T", _ =>
        {
            _target = new GameObject("Target").Transform;
            var orbit = GameObject.Create(DragCamera.OrbitCameraName, null, new Vector3(0, 2, 8));
            orbit.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
            if (camera)
                orbit.AddComponent<Camera>();
            _move = orbit.AddComponent<MoveCamera>();
            _move.target = _target;
            _move.isGarage = isGarage;
            _drag = new GameObject("DragArea").AddComponent<DragCamera>();
            // Left unset, cm has to be found by the switch itself, through the name given to the
            // orbit object above.
            if (linkDrag)
                _drag.cm = _move;
        });
        _host.LoadScene("T");
        _host.Input.MousePosition = new Vector2(600, 300);
        _host.Frame();
    }

    private float TargetYaw => MoveCamera.YawOf(_target.Rotation);

    /// <summary>
    /// The press gets a frame of its own, so that the drag has a starting point before the pointer
    /// moves. The button stays down afterwards, so later frames act as a finger at rest.
    /// </summary>
    private void DragBy(float dx)
    {
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        _host.Input.MousePosition += new Vector2(dx, 0);
        _host.Frame();
    }

    [Fact]
    public void AOneFingerDragOfTenPixels_AddsThirtyFive_AndTurnsTheTargetTheOtherWay()
    {
        Build(isGarage: true);
        Assert.Equal(30f, _move.x, 3);
        _drag.EnableDrag(true);
        DragBy(10f);
        // Ten pixels at 3.5 degrees each add 35 to the starting 30, and the target turns to -65.
        Assert.Equal(65f, _move.x, 3);
        Assert.Equal(-65f, TargetYaw, 3);

        // A finger that stays put changes nothing.
        _host.Frame();
        _host.Frame();
        Assert.Equal(65f, _move.x, 3);
    }

    [Fact]
    public void WithDraggingOff_TouchesChangeNothing_AndTheTargetKeepsItsRotation()
    {
        Build(isGarage: true);
        var given = Quaternion.CreateFromYawPitchRoll(1f, 0.3f, 0f);
        _target.Rotation = given;
        DragBy(40f);
        Assert.Equal(30f, _move.x, 3);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(given), _target.Rotation)) > 0.99999f);

        // One frame with dragging on replaces the given rotation with the yaw for x = 30, which is
        // -30. After the switch is off, a drag of 40 pixels must not move it from there.
        _drag.EnableDrag(true);
        _host.Frame();
        _drag.EnableDrag(false);
        DragBy(40f);
        Assert.Equal(-30f, TargetYaw, 3);   // held at the yaw it had, pitch gone
    }

    [Fact]
    public void ATwoFingerGesture_TurnsByThePointerAxis()
    {
        Build(isGarage: true);
        _drag.EnableDrag(true);
        _host.Input.MouseWheel = 1f;   // two fingers, "Mouse X" 2
        _host.Frame();
        // The pointer axis of 2 adds 2 * 175 * 0.005 = 1.75 degrees, so x ends at 31.75.
        Assert.Equal(30f + 2f * 175f * 0.005f, _move.x, 3);
    }

    [Fact]
    public void OutsideTheGarage_TheTargetSettlesAtFifteenDegrees_AfterThreeTenthsOfASecond()
    {
        Build(isGarage: false);
        _drag.EnableDrag(true);
        // At 0.25 s the target still has the yaw taken from the camera; the next 0.1 s crosses the
        // 0.3 s mark and it stands at 15.
        _host.Advance(0.25f);
        Assert.Equal(-30f, TargetYaw, 3);
        _host.Advance(0.1f);
        Assert.Equal(15f, TargetYaw, 3);
        Assert.Same(_move, MoveCamera.instance);
    }

    [Fact]
    public void TheSwitch_FindsTheOrbitCameraByName_AndWithoutOneTurnsItselfOff()
    {
        Build(isGarage: true, linkDrag: false);
        _host.Frame();
        Assert.Same(_move, _drag.cm);
        Assert.True(_drag.Enabled);

        using var other = new HeadlessHost();
        // This scene has no orbit camera, so the search by name finds nothing and the switch
        // disables itself.
        other.Engine.Scenes.Register("T", _ => new GameObject("Lonely").AddComponent<DragCamera>());
        other.LoadScene("T");
        other.Frame();
        var lonely = other.Engine.Find("Lonely")!.GetComponent<DragCamera>()!;
        Assert.False(lonely.Enabled);
        lonely.EnableDrag(true);   // bound in a scene, it may still be called: it does nothing
        Assert.Null(lonely.cm);
    }

    [Fact]
    public void WithoutACameraOnItsObject_NothingTurns()
    {
        Build(isGarage: true, camera: false);
        _drag.EnableDrag(true);
        DragBy(10f);
        // Identity means that the target was never written to: even without a drag, a working
        // camera would have turned it to -30.
        Assert.Equal(Quaternion.Identity, _target.Rotation);
    }
}
