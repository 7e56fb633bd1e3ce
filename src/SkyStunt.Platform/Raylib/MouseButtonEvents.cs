using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using SkyStunt.Platform.Input;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Every mouse button event of the window, in order. raylib keeps only the state at the last poll, so a click
/// whose press and release arrive in the same poll (a tap on a touchpad, a quick click) leaves no trace there.
/// The window library inside raylib offers a button callback, but raylib does not export it: it is found in the
/// library's symbol table, and raylib's own callback is chained after ours so raylib sees every event as before.
/// Where the symbols cannot be found (a stripped library, another system) nothing is installed and raylib's
/// per-frame state is all there is.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Capacity = 64;

    // One window per process, and the callback is a plain native function: the queue has to be static.
    private static readonly int[] Buttons = new int[Capacity];
    private static readonly bool[] Downs = new bool[Capacity];
    private static int _count;
    private static bool _installed;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    public static bool TryInstall(out string why)
    {
        why = "";
        if (_installed)
            return true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            why = "button events are read only on 64-bit Linux";
            return false;
        }
        try
        {
            var path = LoadedLibraryPath("libraylib");
            if (path == null)
            {
                why = "raylib's library was not found among the loaded ones";
                return false;
            }
            var symbols = ElfSymbols.ReadFunctions(path, "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (symbols.Count < 3)
            {
                why = "the library has no symbol table for its window functions";
                return false;
            }
            var library = NativeLibrary.Load(path);
            var initWindow = NativeLibrary.GetExport(library, "InitWindow");
            var loadBase = initWindow - (nint)symbols["InitWindow"];
            var getContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = getContext();
            if (window == 0)
            {
                why = "no window is open";
                return false;
            }
            _raylibCallback = setCallback(window, &OnButton);
            _installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Hands the events since the last call to <paramref name="latch"/>, oldest first.</summary>
    public static void Drain(ButtonLatch latch)
    {
        for (var i = 0; i < _count; i++)
            latch.Set(Buttons[i], Downs[i]);
        _count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_count < Capacity)
        {
            Buttons[_count] = button;
            Downs[_count] = action != 0;
            _count++;
        }
        if (_raylibCallback != null)
            _raylibCallback(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(name, StringComparison.Ordinal))
                return line[slash..];
        }
        return null;
    }

    /// <summary>Reads the addresses of named functions from an ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        private const uint SymbolTable = 2;
        private const int Function = 2;

        public static Dictionary<string, ulong> ReadFunctions(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            var file = File.ReadAllBytes(path);
            if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1)
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            var sectionsAt = (long)BitConverter.ToUInt64(file, 0x28);
            var sectionSize = BitConverter.ToUInt16(file, 0x3A);
            var sectionCount = BitConverter.ToUInt16(file, 0x3C);
            for (var s = 0; s < sectionCount; s++)
            {
                var header = (int)(sectionsAt + s * sectionSize);
                if (BitConverter.ToUInt32(file, header + 4) != SymbolTable)
                    continue;
                var offset = (int)BitConverter.ToUInt64(file, header + 0x18);
                var size = (int)BitConverter.ToUInt64(file, header + 0x20);
                var link = BitConverter.ToInt32(file, header + 0x28);
                var strings = (int)BitConverter.ToUInt64(file, (int)(sectionsAt + link * sectionSize) + 0x18);
                for (var at = offset; at + 24 <= offset + size; at += 24)
                {
                    if ((file[at + 4] & 0xF) != Function)
                        continue;
                    var nameAt = strings + BitConverter.ToInt32(file, at);
                    var end = Array.IndexOf(file, (byte)0, nameAt);
                    var name = Encoding.ASCII.GetString(file, nameAt, end - nameAt);
                    if (Array.IndexOf(names, name) >= 0)
                        found[name] = BitConverter.ToUInt64(file, at + 8);
                }
            }
            return found;
        }
    }
}
