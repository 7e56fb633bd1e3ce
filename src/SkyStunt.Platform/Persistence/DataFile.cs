using System.Runtime.InteropServices;

namespace SkyStunt.Platform.Persistence;

/// <summary>
/// Reads the player's data files only when they are regular files. Opening a named pipe for reading waits for
/// a writer that may never come, and a device can read for ever, so anything else in a data file's place is
/// refused with an <see cref="IOException"/>, which every reader already treats as an unreadable file.
/// </summary>
public static partial class DataFile
{
    // The file-type bits of a mode, and the regular-file type: the same numbers on Linux and macOS.
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;

    // Large enough for Linux's statx and macOS's 64-bit-inode stat record.
    private const int StatBufferBytes = 256;

    /// <summary>As <see cref="File.ReadAllBytes"/>, for a regular file only.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        EnsureRegular(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>As <see cref="File.ReadAllText(string)"/>, for a regular file only.</summary>
    public static string ReadAllText(string path)
    {
        EnsureRegular(path);
        return File.ReadAllText(path);
    }

    /// <summary>
    /// False when <paramref name="path"/> is known to be something other than a regular file (a named pipe, a
    /// device, a socket, a folder). A missing path, or one whose type cannot be learnt, gives true: the read
    /// itself then reports what is wrong in the usual way.
    /// </summary>
    public static bool MayRead(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows())
            return !Directory.Exists(path);
        var mode = ModeOf(path);
        return mode < 0 || (mode & TypeMask) == RegularType;
    }

    /// <summary>
    /// Moves a data file this build cannot use out of the way, to its own name with <paramref name="infix"/> and
    /// the time, so the player's data is kept for a look later; returns what happened, for the log line.
    /// </summary>
    public static string MoveAside(string path, string infix) => PreferenceFile.MoveAside(path, infix);

    private static void EnsureRegular(string path)
    {
        if (!MayRead(path))
            throw new IOException($"{path} is not a regular file");
    }

    /// <summary>The file's mode bits, following links; -1 when the system could not say.</summary>
    private static unsafe int ModeOf(string path)
    {
        byte* buffer = stackalloc byte[StatBufferBytes];
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx's record has one layout on every architecture; the mode is the 16 bits at byte 28.
                return StatX(CurrentFolder, path, 0, TypeField, buffer) == 0 ? *(ushort*)(buffer + 28) : -1;
            }

            if (OperatingSystem.IsMacOS())
            {
                // The 64-bit-inode stat record: a 32-bit device number, then the 16-bit mode.
                var result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? StatInode64(path, buffer) : Stat(path, buffer);
                return result == 0 ? *(ushort*)(buffer + 4) : -1;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older C library without the call: the read goes ahead as it always did.
        }
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatX(int folder, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* record);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatInode64(string path, byte* record);
}
