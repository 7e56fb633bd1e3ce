using System.Runtime.InteropServices;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The OpenGL calls rlgl does not pass through: turning on depth comparison on a texture, so that one filtered
/// read of the shadow map compares and blends four texels, and giving the shadow map 16-bit depth. Resolved from
/// the system's GL library at first use; where they are missing the caller keeps its own comparisons and rlgl's
/// depth format.
/// </summary>
internal static class GlDirect
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;

    private static bool _resolved;
    private static unsafe delegate* unmanaged<int, int, int, void> _texParameteri;
    private static unsafe delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

    /// <summary>Sets depth comparison on the texture bound to the active slot; false when GL could not be reached.</summary>
    public static unsafe bool EnableDepthCompareOnBoundTexture()
    {
        ResolveAll();
        if (_texParameteri == null)
            return false;
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        return true;
    }

    /// <summary>
    /// Re-allocates the bound texture as 16-bit depth of <paramref name="size"/> texels per side; false when GL could
    /// not be reached. The sun's box is a few hundred metres deep, so 16 bits still resolve centimetres, far finer
    /// than the shadow bias, at half the memory (and half the bytes a software rasteriser moves per depth read).
    /// </summary>
    public static unsafe bool MakeBoundTextureDepth16(int size)
    {
        ResolveAll();
        if (_texImage2D == null)
            return false;
        _texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        return true;
    }

    private static unsafe void ResolveAll()
    {
        if (_resolved)
            return;
        _resolved = true;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)Resolve("glTexParameteri");
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Resolve("glTexImage2D");
    }

    private static IntPtr Resolve(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return address;
        }
        return IntPtr.Zero;
    }
}
