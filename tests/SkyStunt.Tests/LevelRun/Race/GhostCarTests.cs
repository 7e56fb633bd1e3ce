/*
 * Tests the ghost car's looks and movement on objects built by hand in a headless host, without a
 * level. A frame of the host updates the fade from the camera's distance, while Apply sets the
 * body and wheels directly from a GhostPose. WheelTurn goes the other way, from rotations back to
 * steer and spin angles.
 */
using System.Numerics;
using SkyStunt.LevelRun;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class GhostCarTests
{
    /// <summary>
    /// Invisible up to 4 m and at its full 0.45 from 10 m on; 7 m is halfway between and gives half
    /// of that, 0.225.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(7f, 0.225f)]
    [InlineData(10f, 0.45f)]
    [InlineData(40f, 0.45f)]
    public void TheGhost_FadesOutAsTheCameraComesClose(float distance, float alpha)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The ghost stays at the origin, so the offset along Z is the distance itself.
        camera.Transform.Position = new Vector3(0, 0, -distance);
        var ghostObject = new GameObject("Ghost");
        var body = GameObject.Create("Body", ghostObject.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Material = new Material(new Rgba(0.8f, 0.9f, 1f));
        var ghost = ghostObject.AddComponent<GhostCar>();
        ghost.renderers = [renderer];

        host.Frame();

        Assert.Equal(alpha, renderer.Material.MainColor.A, 3);
        // The fade may touch only the alpha; the colour stays as it was set.
        Assert.Equal((0.8f, 0.9f, 1f), (renderer.Material.MainColor.R, renderer.Material.MainColor.G, renderer.Material.MainColor.B));
    }

    [Fact]
    public void APose_PlacesTheBody_SteersTheFrontWheels_AndRollsAllFour()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Ghost");
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
            wheels[i] = GameObject.Create("Wheel" + i, root.Transform).Transform;
        var ghost = root.AddComponent<GhostCar>();
        ghost.wheels = wheels;

        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        ghost.Apply(new GhostPose(new Vector3(3, 4, 5), facing, 0.3f, 1.2f));

        Assert.Equal(new Vector3(3, 4, 5), root.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, root.Transform.Rotation)) > 0.9999f);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        // The right-hand factor applies first: the wheel rolls about its axle and is then turned
        // about the vertical. Swapped, the axle would not follow the steering. Wheels 0 and 1 are
        // the front pair.
        var steered = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) * roll;
        for (var i = 0; i < 4; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(i < 2 ? steered : roll, wheels[i].LocalRotation)) > 0.9999f, "wheel " + i);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.3f, 1.2f)]
    [InlineData(2.8f, -0.45f, -3.0f)]
    public void AWheelsTurn_IsReadBackFromItsRotation(float heading, float steer, float spin)
    {
        // The tilted axis gives the car some pitch and roll as well, so WheelTurn has to take out
        // its whole rotation, not just a heading.
        var car = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.1f, 1f, 0.2f)), heading);
        var wheel = car * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
        var (gotSteer, gotSpin) = GhostPose.WheelTurn(car, wheel);
        Assert.Equal(steer, gotSteer, 3);
        // Spin is known only up to whole turns, so a difference of one full turn counts as zero.
        Assert.Equal(0f, MathF.IEEERemainder(gotSpin - spin, MathF.Tau), 3);
    }
}
