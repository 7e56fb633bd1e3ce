namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// A folder of this run that only its user can enter, for files that raylib writes on its own (its F12 copy of
/// the screen). A fixed folder in the shared temporary directory would let another user plant or read them.
/// The run holds a lock file in it while it lasts, so that a later start can tell the folder of a run that was
/// killed (and never removed its folder) from the folder of a run still going.
/// </summary>
internal sealed class PrivateScratchFolder : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const string Prefix = "skystunt-";
    private const string LockName = "run.lock";

    // A folder without a lock file is one of a build before the lock, or of a run that is making its own right
    // now; only one this old is taken as abandoned.
    private static readonly TimeSpan UnlockedGrace = TimeSpan.FromMinutes(1);

    private readonly FileStream _lock;

    private PrivateScratchFolder(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>
    /// Removes the abandoned folders of earlier runs, then makes a new folder with an unguessable name under
    /// <paramref name="runtimeDirectory"/> (the user's own runtime folder, when the system has one) or else the
    /// temporary directory; owner-only where the system has Unix permissions.
    /// </summary>
    public static PrivateScratchFolder Create(string? runtimeDirectory)
    {
        var parent = !string.IsNullOrEmpty(runtimeDirectory) && Directory.Exists(runtimeDirectory) ? runtimeDirectory : System.IO.Path.GetTempPath();
        RemoveAbandoned(parent, DateTime.UtcNow);
        var path = System.IO.Path.Combine(parent, Prefix + Guid.NewGuid().ToString("N"));
        if (OperatingSystem.IsWindows())
        {
            // The temporary directory on Windows is already the user's own.
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerOnly);
            // The mode is checked, not trusted: a folder that was already there keeps whatever mode it had.
            if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
                throw new IOException($"the scratch folder {path} is open to other users");
        }
        return new PrivateScratchFolder(path, Hold(System.IO.Path.Combine(path, LockName)));
    }

    /// <summary>Lets the folder go and removes it with whatever raylib left in it.</summary>
    public void Dispose()
    {
        _lock.Dispose();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start, or the system's own clean-up of its temporary folders.
        }
    }

    /// <summary>
    /// Removes the folders that only this game makes (its prefix and a 32-digit name, a real folder, owner-only)
    /// when they hold nothing but a lock file no live run holds, or nothing at all and are past the grace.
    /// </summary>
    internal static void RemoveAbandoned(string parent, DateTime nowUtc)
    {
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateDirectories(parent, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var folder in candidates)
        {
            try
            {
                if (IsOurs(folder) && IsAbandoned(folder, nowUtc))
                    Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone meanwhile, or not ours to remove after all: left as it is.
            }
        }
    }

    private static bool IsOurs(string folder)
    {
        var name = System.IO.Path.GetFileName(folder);
        if (name.Length != Prefix.Length + 32 || !IsHex(name.AsSpan(Prefix.Length)))
            return false;
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null)
            return false;
        return OperatingSystem.IsWindows() || info.UnixFileMode == OwnerOnly;
    }

    private static bool IsAbandoned(string folder, DateTime nowUtc)
    {
        var entries = Directory.GetFileSystemEntries(folder);
        if (entries.Length == 0)
            return nowUtc - Directory.GetLastWriteTimeUtc(folder) > UnlockedGrace;
        if (entries.Length != 1 || System.IO.Path.GetFileName(entries[0]) != LockName || !File.Exists(entries[0]))
            return false;
        try
        {
            Hold(entries[0]).Dispose();
            return true;
        }
        catch (IOException)
        {
            // A live run holds it.
            return false;
        }
    }

    // An exclusive open is a lock on both systems: a share violation on Windows, an advisory lock on Unix, which
    // the system lets go when the run ends, however it ends.
    private static FileStream Hold(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }
}
