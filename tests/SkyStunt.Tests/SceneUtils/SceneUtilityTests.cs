/*
 * Tests small scene components by building each on a bare object, loading that as a scene and
 * advancing a headless host. The Scene helper runs the builder through the engine's scene loading
 * and hands back the object it made, and DegreesAbout turns a rotation into an angle that can be
 * compared. The expected values separate behaviour tied to game time from behaviour tied to the
 * number of frames.
 */
using System.Numerics;
using SkyStunt.SceneUtils;

namespace SkyStunt.Tests.SceneUtils;

public sealed class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Builds <paramref name="build"/> as a scene, so the components start as they would in the game.</summary>
    private GameObject Scene(Func<GameObject> build)
    {
        // The registered callback fills this in while LoadScene runs, so it is set only after that
        // call.
        GameObject? made = null;
        _host.Engine.Scenes.Register("S", _ => made = build());
        _host.LoadScene("S");
        return made!;
    }

    /// <summary>The angle in degrees of the object's turn about <paramref name="axis"/> (which the turn must keep fixed).</summary>
    private static float DegreesAbout(Quaternion rotation, Vector3 axis)
    {
        // A unit quaternion holds the axis times the sine of half the angle, and its cosine in W.
        // A quarter turn about Y has Y and W near 0.707, so Atan2 gives 45 degrees, doubled to 90.
        // A turn of -90 comes out as 270, because the result is kept from 0 up to 360.
        var q = Quaternion.Normalize(rotation);
        var sinHalf = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        var degrees = 2f * MathF.Atan2(sinHalf, q.W) * 180f / MathF.PI;
        return (degrees + 360f) % 360f;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheDestroyer_RemovesItsObjectTwoSecondsOfGameTimeAfterStarting_AndWaitsWhileTimeStands(float timeScale)
    {
        var effect = Scene(() =>
        {
            var go = new GameObject("Effect");
            go.AddComponent<ObjectDestroyer>();
            return go;
        });
        Time.TimeScale = timeScale;
        _host.Advance(1.9f);
        Assert.True(effect.IsAlive);
        _host.Advance(0.2f);
        // 1.9 and 0.2 seconds make 2.1, just past the limit, but with a time scale of 0 none of it
        // counts and the object must still be there.
        Assert.Equal(timeScale > 0f, !effect.IsAlive);
        Time.TimeScale = 1f;
        // For the stopped case the whole two seconds are still to run, so this advance has to
        // exceed them by itself.
        _host.Advance(2.1f);
        Assert.False(effect.IsAlive);
    }

    [Theory]
    [InlineData(60, 600f)]
    [InlineData(30, 300f)]
    public void TheRotator_TurnsTenDegreesAFrame_SoItsRateFollowsTheFrameRate(int framesPerSecond, float degreesPerSecond)
    {
        var prop = Scene(() =>
        {
            var go = new GameObject("Prop");
            go.AddComponent<ObjectRotator>().direction = new Vector3(0f, 1f, 0f);
            return go;
        });
        _host.FrameLength = 1f / framesPerSecond;
        var start = DegreesAbout(prop.Transform.LocalRotation, Vector3.UnitY);
        _host.Frame();
        Assert.Equal(10f, DegreesAbout(prop.Transform.LocalRotation, Vector3.UnitY) - start, 3);
        // A sixth of a second (short of a full turn, so the angle reads without wrapping).
        for (var i = 1; i < framesPerSecond / 6; i++)
            _host.Frame();
        // One frame ran before the loop, so 60 frames a second gives 10 frames and 100 degrees,
        // and 30 gives 5 frames and 50 degrees.
        Assert.Equal(degreesPerSecond / 6f, DegreesAbout(prop.Transform.LocalRotation, Vector3.UnitY) - start, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Rotate_TurnsAQuarterTurnPerSecondOfGameTime_AtAnyFrameRate(int framesPerSecond)
    {
        var coin = Scene(() =>
        {
            var go = new GameObject("Coin");
            go.AddComponent<Rotate>().rotationVector = new Vector3(0f, 90f, 0f);
            return go;
        });
        _host.FrameLength = 1f / framesPerSecond;
        var start = DegreesAbout(coin.Transform.LocalRotation, Vector3.UnitY);
        _host.Advance(1f);
        // Rounding to whole degrees still catches one frame too many or too few: a frame turns 3
        // degrees at 30 a second and 0.625 at 144.
        Assert.Equal(90f, DegreesAbout(coin.Transform.LocalRotation, Vector3.UnitY) - start, 0);
    }

    [Fact]
    public void Rotate_TurnsAboutTheObjectsOwnAxes()
    {
        // Tipped on its side, the coin's own up is the world's forward: the turn keeps that axis where it is.
        var tipped = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var coin = Scene(() =>
        {
            var go = new GameObject("Coin");
            go.Transform.LocalRotation = tipped;
            go.AddComponent<Rotate>().rotationVector = new Vector3(0f, 90f, 0f);
            return go;
        });
        var ownUp = Vector3.Transform(Vector3.UnitY, tipped);
        _host.Advance(0.5f);
        var after = Vector3.Transform(Vector3.UnitY, coin.Transform.LocalRotation);
        // A turn about the world's up would swing this vector 45 degrees in half a second, moving
        // its tip by about 0.77, far over the tolerance.
        Assert.True(Vector3.Distance(ownUp, after) < 1e-3f, $"own up moved from {ownUp} to {after}");
    }

    [Fact]
    public void TheTilesScroll_ByGameTimeTimesSpeedAlongTheOffset_OnTheObjectsOwnMaterial()
    {
        // Both renderers start with this one material, so scrolling it directly would move the
        // neighbour's stripes too.
        var shared = new Material(Rgba.White) { Texture = "stripes" };
        MeshRenderer neighbour = null!;
        var strip = Scene(() =>
        {
            var go = new GameObject("Strip");
            go.AddComponent<MeshRenderer>().Material = shared;
            go.AddComponent<MaterialTilesRotator>().offset_X = 1f;
            neighbour = new GameObject("Neighbour").AddComponent<MeshRenderer>();
            neighbour.Material = shared;
            return go;
        });
        // Advances only by what is missing to reach 10 seconds of game time, since the offset
        // depends on the total and not on this call's length.
        _host.Advance(10f - Time.GameTime);
        var offset = strip.GetComponent<MeshRenderer>()!.Material.TextureOffset;
        Assert.Equal(5f, offset.X, 1);
        Assert.Equal(0f, offset.Y);
        Assert.Equal(Vector2.Zero, neighbour.Material.TextureOffset);
    }

    [Fact]
    public void TheOptimiser_SwitchesOffTheListedParts_AndGivesTheGlassItsMaterial()
    {
        var glassLook = new Material(Rgba.FromHex(0x9FD3F0));
        GameObject spoiler = null!, mirror = null!, wheel = null!;
        MeshRenderer glass = null!;
        Scene(() =>
        {
            var car = new GameObject("Car");
            spoiler = GameObject.Create("Spoiler", car.Transform);
            mirror = GameObject.Create("Mirror", car.Transform);
            wheel = GameObject.Create("Wheel", car.Transform);
            glass = GameObject.Create("Cabin", car.Transform).AddComponent<MeshRenderer>();
            // The fields are filled after AddComponent returns, so the component must act on them
            // later, but before LoadScene ends, as no frame is run before the checks.
            var trim = car.AddComponent<CarOptimiser>();
            trim.objectToTurnOff = [spoiler, mirror];
            trim.glass = glass;
            trim.glassMaterial = glassLook;
            return car;
        });
        // The wheel is a child of the car but not in the list, so it shows that unlisted parts
        // stay on.
        Assert.Equal((false, false, true), (spoiler.ActiveSelf, mirror.ActiveSelf, wheel.ActiveSelf));
        Assert.Same(glassLook, glass.Material);
    }
}
