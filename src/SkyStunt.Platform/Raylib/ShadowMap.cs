using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>A depth-only target rendered from the sun, covering a square around the camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    private const float LightBackoff = 300f;

    private ShadowMap(int size, uint framebuffer, uint depthTexture, bool hardwareCompare)
    {
        Size = size;
        HardwareCompare = hardwareCompare;
        Framebuffer = framebuffer;
        DepthTexture = depthTexture;
    }

    public int Size { get; }
    public uint Framebuffer { get; }
    public uint DepthTexture { get; }

    /// <summary>Reads of the map compare depth and blend the four nearest texels in one step (a soft edge per read).</summary>
    public bool HardwareCompare { get; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }

    public static ShadowMap? Create(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableTexture(depth);
        GlDirect.MakeBoundTextureDepth16(size);
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            return null;
        }
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(depth);
        var compare = GlDirect.EnableDepthCompareOnBoundTexture();
        Rlgl.DisableTexture();
        if (!compare)
        {
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        return new ShadowMap(size, fbo, depth, compare);
    }

    /// <summary>Aims the sun's box at <paramref name="focus"/>, snapped to whole texels so shadow edges do not crawl as the camera moves.</summary>
    public void Aim(Vector3 focus, Vector3 sunDirection, float halfExtent)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        var texel = 2f * halfExtent / Size;
        var local = Vector3.Transform(focus, rotation);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Matrix4x4.Invert(rotation, out var inverse);
        var snapped = Vector3.Transform(local, inverse);
        View = Matrix4x4.CreateLookAt(snapped - sunDirection * LightBackoff, snapped, up);
        Projection = GlMatrices.Orthographic(halfExtent, halfExtent, 1f, LightBackoff * 2f);
        ViewProjection = View * Projection;
    }

    // rlgl deletes the attached depth texture with the framebuffer.
    public void Dispose() => Rlgl.UnloadFramebuffer(Framebuffer);
}
