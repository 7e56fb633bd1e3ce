using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>A perspective camera looking along its transform's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Where the sun's shadows fall when drawn from this camera; none: the area ahead of the camera.</summary>
    public ShadowArea? ShadowArea { get; set; }

    /// <summary>The area that receives shadows this frame, for a quality whose shadows reach <paramref name="shadowDistance"/>.</summary>
    public ShadowArea ShadowAreaFor(float shadowDistance) =>
        ShadowArea ?? new ShadowArea(Transform.Position + Transform.Forward * (shadowDistance * 0.6f), shadowDistance);

    /// <summary>The camera the scene is drawn from; the first active main camera wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The first active, enabled main camera of the running engine.</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed: a foreach over the interface would allocate an enumerator every frame.
            var objects = Engine.Current.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.IsAlive || !o.ActiveInHierarchy)
                    continue;
                var c = o.GetComponent<Camera>();
                if (c != null && c.Enabled && c.IsMain)
                    return c;
            }
            return null;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// Viewport coordinates of a world point: x and y from 0 at the bottom left to 1 at the top right,
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var aspect = Engine.ScreenHeight == 0 ? 1f : (float)Engine.ScreenWidth / Engine.ScreenHeight;
        var view = ViewMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * ProjectionMatrix(aspect));
        var depth = -Vector3.Transform(world, view).Z;
        if (MathF.Abs(clip.W) < 1e-6f)
            return new Vector3(0.5f, 0.5f, depth);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, depth);
    }
}
