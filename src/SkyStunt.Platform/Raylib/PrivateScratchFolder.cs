namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// A folder of this run that only its user can enter, for files that raylib writes on its own (its F12 copy of
/// the screen). A fixed folder in the shared temporary directory would let another user plant or read them.
/// </summary>
internal static class PrivateScratchFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Makes a new folder with an unguessable name under <paramref name="runtimeDirectory"/> (the user's own
    /// runtime folder, when the system has one) or else the temporary directory; owner-only where the system has
    /// Unix permissions.
    /// </summary>
    public static string Create(string? runtimeDirectory)
    {
        var parent = !string.IsNullOrEmpty(runtimeDirectory) && Directory.Exists(runtimeDirectory) ? runtimeDirectory : Path.GetTempPath();
        var path = Path.Combine(parent, "skystunt-" + Guid.NewGuid().ToString("N"));
        if (OperatingSystem.IsWindows())
        {
            // The temporary directory on Windows is already the user's own.
            Directory.CreateDirectory(path);
            return path;
        }
        Directory.CreateDirectory(path, OwnerOnly);
        // The mode is checked, not trusted: a folder that was already there keeps whatever mode it had.
        if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            throw new IOException($"the scratch folder {path} is open to other users");
        return path;
    }
}
