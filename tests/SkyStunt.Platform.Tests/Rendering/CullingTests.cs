using System.Numerics;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Tests.Rendering;

public class CullingTests
{
    private static FrustumCuller CameraAtOriginLookingForward(float drawDistance)
    {
        // Our cameras look along +Z with +Y up, 60° vertical field of view, 16:9.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = GlMatrices.Perspective(MathF.PI / 3, 16f / 9f, 0.3f, 1000f);
        var culler = new FrustumCuller();
        culler.Set(view * projection, Vector3.Zero, drawDistance);
        return culler;
    }

    [Theory]
    [InlineData(0, 0, 50, 1, true)]        // straight ahead
    [InlineData(0, 0, -50, 1, false)]      // behind
    [InlineData(0, 0, -1.5, 2, true)]      // behind, but big enough to reach into view
    [InlineData(0, 0, 0.1, 0.1, false)]    // between the eye and the near plane
    [InlineData(0, 0, 450, 10, false)]     // past the draw distance
    [InlineData(0, 0, 405, 10, true)]      // its edge still inside the draw distance
    [InlineData(0, 0, 1200, 1, false)]     // past the far plane too
    [InlineData(120, 0, 100, 1, false)]    // well off to the left (+X)
    [InlineData(-120, 0, 100, 1, false)]   // well off to the right
    [InlineData(-108, 0, 100, 10, true)]   // centre just past the right edge, body reaching in
    [InlineData(-108, 0, 100, 1, false)]   // the same place, too small to reach in
    [InlineData(0, 80, 100, 1, false)]     // above the view
    [InlineData(0, -80, 100, 30, true)]    // below, but reaching up into it
    public void Spheres_are_kept_only_when_they_reach_into_the_view_and_draw_distance(
        float x, float y, float z, float radius, bool visible)
    {
        var culler = CameraAtOriginLookingForward(drawDistance: 400f);
        Assert.Equal(visible, culler.IsVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void World_bounds_move_with_the_object_and_grow_with_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(2f, 8f, 3f)
            * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, 0.7f)
            * Matrix4x4.CreateTranslation(10f, 0f, -4f);
        var (center, radius) = MeshBounds.ToWorld(world, new Vector3(0, 0.5f, 0), MeshBounds.PrimitiveRadius(MeshShape.Box));

        Assert.True(Vector3.Distance(new Vector3(10f, 4f, -4f), center) < 1e-4f, center.ToString());
        Assert.Equal(0.8661f * 8f, radius, 3);
    }

    [Theory]
    [InlineData(MeshShape.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Cylinder, 0.5f, 0.5f, 0f)]
    [InlineData(MeshShape.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(MeshShape.Sphere, 0f, 0.5f, 0f)]
    public void Primitive_bounds_hold_the_farthest_point_of_the_unit_shape(MeshShape shape, float x, float y, float z)
    {
        Assert.True(MeshBounds.PrimitiveRadius(shape) >= new Vector3(x, y, z).Length());
    }

    [Fact]
    public void The_projection_maps_near_and_far_to_the_ends_of_the_opengl_depth_range()
    {
        var p = GlMatrices.Perspective(1f, 1.5f, 0.5f, 200f);
        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, -200f, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);

        var o = GlMatrices.Orthographic(10f, 10f, 1f, 601f);
        Assert.Equal(-1f, Vector4.Transform(new Vector4(10, -10, -1f, 1), o).Z, 4);
        Assert.Equal(new Vector4(1, -1, 1, 1), Vector4.Transform(new Vector4(10, -10, -601f, 1), o));
    }
}
