using System.Runtime.InteropServices;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The one OpenGL call rlgl does not pass through: turning on depth comparison on a texture, so that one filtered
/// read of the shadow map compares and blends four texels. Resolved from the system's GL library at first use;
/// where it is missing the caller keeps its own comparisons.
/// </summary>
internal static class GlDirect
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static bool _resolved;
    private static unsafe delegate* unmanaged<int, int, int, void> _texParameteri;

    /// <summary>Sets depth comparison on the texture bound to the active slot; false when GL could not be reached.</summary>
    public static unsafe bool EnableDepthCompareOnBoundTexture()
    {
        if (!_resolved)
        {
            _resolved = true;
            _texParameteri = (delegate* unmanaged<int, int, int, void>)Resolve("glTexParameteri");
        }
        if (_texParameteri == null)
            return false;
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        return true;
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
