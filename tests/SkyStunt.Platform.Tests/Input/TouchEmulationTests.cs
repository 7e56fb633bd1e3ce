/*
 * Checks that mouse input is presented to the game as touches: a held left button is one finger,
 * and a right drag or a wheel notch is two. The constructor loads a scene with one UI button and
 * adds a probe component, which records the touches seen in each Update. A test therefore changes
 * the mouse, runs a frame and then reads the probe.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.Input;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

public sealed class TouchEmulationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TouchProbe _probe;

    public TouchEmulationTests()
    {
        _host.Engine.Scenes.Register("T", _ =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            UiFactory.Create("Button", s, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200)).AddImage(Rgba.White);
        });
        _host.LoadScene("T");
        _probe = new GameObject("Probe").AddComponent<TouchProbe>();
        // Rests the pointer clear of the button, so a press here counts as a finger unless the
        // test moves it first.
        _host.Input.MousePosition = new Vector2(600, 400);
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AHeldLeftButton_IsOneFingerThatFollowsThePointer()
    {
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        Assert.Equal((1, TouchPhase.Began, 0f), _probe.Last);
        _host.Frame();
        Assert.Equal((1, TouchPhase.Stationary, 0f), _probe.Last);
        _host.Input.MousePosition += new Vector2(10, 3);
        _host.Frame();
        // The pointer moved by (10, 3), of which the probe keeps the sideways part.
        Assert.Equal((1, TouchPhase.Moved, 10f), _probe.Last);
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Frame();
        // The finger is still counted in the frame that reports its end and is gone in the next.
        Assert.Equal((1, TouchPhase.Ended, 0f), _probe.Last);
        _host.Frame();
        Assert.Equal(0, _probe.Last.Count);
    }

    [Fact]
    public void APressOnTheUi_IsNoFinger()
    {
        _host.Input.MousePosition = new Vector2(130, 130);   // over the button's graphic (canvas 200, 200)
        _host.Frame();
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Frame();
        // Dragging while the button stays down must not turn a press that began on the UI into a
        // finger.
        _host.Input.MousePosition += new Vector2(40, 0);
        _host.Frame();
        Assert.Equal(0, _probe.Last.Count);
    }

    [Fact]
    public void ARightDragOrTheWheel_IsTwoFingers_WhosePointerAxisIsTheSidewaysMovement()
    {
        _host.Input.SetMouseButton(MouseButton.Right, true);
        _host.Frame();
        _host.Input.MousePosition += new Vector2(20, 0);
        _host.Frame();
        Assert.Equal(2, _probe.Last.Count);
        // Twenty pixels sideways read as 2 on the axis, a tenth of the movement.
        Assert.Equal(2f, _probe.MouseX, 4);
        _host.Input.SetMouseButton(MouseButton.Right, false);
        _host.Frame();
        // The second frame gives the two fingers time to end before the count is read.
        _host.Frame();
        Assert.Equal(0, _probe.Last.Count);

        _host.Input.MouseWheel = -1f;
        _host.Frame();
        Assert.Equal(2, _probe.Last.Count);
        Assert.Equal(-2f, _probe.MouseX, 4);
        // One notch lasts a single frame: the test does not reset the wheel, yet the fingers must
        // be gone.
        _host.Frame();
        Assert.Equal(0, _probe.Last.Count);
    }

    private sealed class TouchProbe : Component
    {
        public (int Count, TouchPhase Phase, float DeltaX) Last;
        public float MouseX;

        protected internal override void Update()
        {
            var count = Input.TouchCount;
            // GetTouch is asked only when there is a finger; otherwise the fields are reset, so no
            // value from an earlier frame remains.
            Last = count > 0 ? (count, Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition.X) : (0, default, 0f);
            MouseX = Input.GetAxis("Mouse X");
        }
    }
}
