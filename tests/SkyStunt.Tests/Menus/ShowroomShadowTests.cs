/*
 * Shows a vehicle on the turntable and tests the camera's shadow area from two sides. It must be
 * small enough for fine texels at the lowest quality that draws shadows, and large enough to hold
 * the stand, platform and rim while they turn. Mesh points go from local to world space and then
 * into a view along the sun's direction, where the area is a square around its centre.
 */
using System.Numerics;
using SkyStunt.Content;

namespace SkyStunt.Tests.Menus;

public sealed class ShowroomShadowTests
{
    /// <summary>
    /// Corners of a unit cube about the origin, used for a mesh that gives no vertices; the
    /// renderer's matrix brings them to size and place.
    /// </summary>
    private static readonly Vector3[] BoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // the last, largest vehicle
    public void The_shadow_map_is_fitted_to_the_turntable_and_holds_the_showpiece_as_it_turns(int vehicle)
    {
        // Vehicle numbers on the command line start at one, so the count itself names the last
        // vehicle.
        var count = Catalog.LoadBuiltIn().Vehicles.Count;
        using var game = new TestGame(args: ["--vehicle", (vehicle == 0 ? count : vehicle).ToString(System.Globalization.CultureInfo.InvariantCulture)]).Start();
        game.Host.Frame();
        var camera = Camera.Main!;

        // On the lowest quality that draws shadows; the finer ones only have more texels.
        var quality = QualitySettings.Levels.First(q => q.Shadows);
        var area = camera.ShadowAreaFor(quality.ShadowDistance);
        // The full width is shared out over the map: a half extent of 6 on 1024 texels, for
        // example, gives about 0.0117, within the limit.
        var texel = 2f * area.HalfExtent / quality.ShadowMapSize;
        Assert.True(texel <= 0.015f, $"a shadow texel is {texel * 100f:F1} cm wide on the showpiece");

        var sun = SceneLook.Current.SunDirection;
        // A look-at matrix breaks down when its up vector is parallel to the view direction, so Z
        // takes over as up when the sun is almost overhead.
        var toLight = Matrix4x4.CreateLookAt(Vector3.Zero, sun, MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var centre = Vector3.Transform(area.Center, toLight);
        var renderers = new List<MeshRenderer>();
        // Eight samples 1.5 s apart cover 10.5 s of turning, starting with the pose at hand.
        for (var turn = 0; turn < 8; turn++)
        {
            foreach (var name in new[] { "Stand", "Platform", "PlatformRim" }) // the home stand is built before the garage
            {
                renderers.Clear();
                game.Host.Find(name)!.GetComponentsInChildren(renderers);
                // Without this, an object with no renderers would pass, as the loop below would
                // check nothing.
                Assert.NotEmpty(renderers);
                foreach (var renderer in renderers)
                {
                    var points = renderer.Mesh.Vertices ?? BoxCorners;
                    var world = renderer.Transform.LocalToWorldMatrix;
                    foreach (var p in points)
                    {
                        // Seen from the sun, a caster and the shadow it throws lie on one line: one check holds both.
                        var seen = Vector3.Transform(Vector3.Transform(p, world), toLight) - centre;
                        Assert.True(MathF.Abs(seen.X) < area.HalfExtent && MathF.Abs(seen.Y) < area.HalfExtent,
                            $"{renderer.GameObject.Name} of {name} lies outside the shadow area ({seen.X:F2}, {seen.Y:F2})");
                    }
                }
            }
            game.Host.Advance(1.5f);
        }
    }
}
