using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// Projections for OpenGL's clip volume (z from −w to w), in System.Numerics' row-vector layout.
/// <see cref="Matrix4x4.CreatePerspectiveFieldOfView(float, float, float, float)"/> maps depth to 0..1 instead,
/// which wastes half the depth buffer and leaks geometry in front of the near plane.
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 Perspective(float fovYRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
}
