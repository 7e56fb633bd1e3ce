using System.Runtime.InteropServices;
using System.Text;

namespace SkyStunt.Platform.Persistence;

/// <summary>
/// Replaces a whole file so that, after a crash or a power cut at any moment, the path holds either the old
/// content or the complete new content: a temp file beside it is written and forced to disk, renamed over the
/// target, and then the folder itself is forced to disk so that the rename is not lost either.
/// </summary>
public static partial class AtomicFile
{
    // Both Linux and macOS use 22 for EINVAL, which fsync returns on file systems that cannot sync a folder.
    private const int InvalidArgument = 22;

    public static void WriteAllText(string path, string text) => Write(path, path + ".tmp", Encoding.UTF8.GetBytes(text), null);

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/> through <paramref name="tempPath"/>.
    /// <paramref name="beforeReplace"/> runs once the temp file is safely on disk and the old file is still in
    /// place. On failure the temp file is removed and the exception is passed on; the old file is untouched.
    /// </summary>
    public static void Write(string path, string tempPath, ReadOnlySpan<byte> content, Action? beforeReplace)
    {
        try
        {
            // A fresh file, never whatever stands at the temp path: opening a named pipe there to write would wait
            // for a reader that never comes.
            TryDelete(tempPath);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }

        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Forces the folder's entries (renames, new files) to disk. Returns false where that cannot be done: on
    /// Windows, which has no such call and commits renames itself, on file systems that refuse it, or when the
    /// folder cannot be opened. Throws <see cref="IOException"/> when the disk reports an error.
    /// </summary>
    public static bool SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        int fd = Open(directory, 0);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            if (FSync(fd) == 0)
            {
                return true;
            }

            int errno = Marshal.GetLastPInvokeError();
            if (errno == InvalidArgument)
            {
                return false;
            }

            throw new IOException("could not sync the folder " + directory + " (error " + errno + ")");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: the next write truncates it.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
