using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// On Linux without a sound card, ALSA prints a screenful of configuration errors to stderr while the audio
/// device is probed. The game already says in one line that it runs without sound, so the probe runs with
/// ALSA's error printer switched off.
/// </summary>
internal static partial class AlsaQuiet
{
    public static void Run(Action probe)
    {
        var silenced = OperatingSystem.IsLinux() && TrySetHandler(Silent());
        try
        {
            probe();
        }
        finally
        {
            if (silenced)
                TrySetHandler(0);
        }
    }

    private static unsafe nint Silent() => (nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore;

    private static bool TrySetHandler(nint handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls this with a printf-style tail; the arguments past the fixed ones are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);
}
