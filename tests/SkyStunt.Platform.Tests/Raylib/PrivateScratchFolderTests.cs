/*
 * Checks where PrivateScratchFolder.Create puts a run's folder, who may enter it, and which
 * leftovers of earlier runs it clears away. Most cases work in a temporary directory that plays
 * the runtime folder and is deleted by Dispose. The leftover test fills it through the Folder
 * helper with entries that differ in name, lock, age, access and content, then calls Create and
 * compares what is left.
 */
using System.Runtime.Versioning;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class PrivateScratchFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's folders.
    /// </summary>
    private readonly string _runtime = Directory.CreateTempSubdirectory("skystunt-runtime-").FullName;

    public void Dispose() => Directory.Delete(_runtime, recursive: true);

    [Fact]
    public void EachRunGetsItsOwnFolderThatOnlyItsUserCanEnter_RemovedWhenTheRunEnds()
    {
        var first = PrivateScratchFolder.Create(_runtime);
        var second = PrivateScratchFolder.Create(_runtime);

        Assert.NotEqual(first.Path, second.Path);
        Assert.Equal(_runtime, Path.GetDirectoryName(first.Path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(first.Path));

        // A file inside makes sure that Dispose also removes a folder that is not empty.
        File.WriteAllText(Path.Combine(first.Path, "screenshot000.png"), "raylib's copy");
        first.Dispose();
        second.Dispose();
        Assert.Empty(Directory.GetFileSystemEntries(_runtime));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/no/such/runtime/folder")]
    public void WithoutAUsableRuntimeFolderItGoesUnderTheTemporaryDirectory(string? runtime)
    {
        using var folder = PrivateScratchFolder.Create(runtime);

        // GetTempPath may end in a slash, which GetDirectoryName never returns here, so it is
        // trimmed before comparing.
        Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), Path.GetDirectoryName(folder.Path));
        Assert.True(Directory.Exists(folder.Path));
    }

    // Folders left in the runtime folder by earlier runs, and whether a new start removes them.
    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void ANewStartRemovesTheFoldersOfKilledRuns_AndNothingElse()
    {
        // Removed although it is new, because nobody holds its lock file.
        var killed = Folder("skystunt-" + Hex(1), withLock: true);
        // Without a lock file age decides: five minutes old is removed, while the fresh one below
        // stays.
        var killedOlderBuild = Folder("skystunt-" + Hex(2), age: TimeSpan.FromMinutes(5));
        var justMade = Folder("skystunt-" + Hex(3));
        var running = Folder("skystunt-" + Hex(4), withLock: true);
        // The lock is free here too, but the extra file keeps the folder.
        var withAFile = Folder("skystunt-" + Hex(5), withLock: true, age: TimeSpan.FromMinutes(5));
        File.WriteAllText(Path.Combine(withAFile, "notes.txt"), "someone's");
        var openToOthers = Folder("skystunt-" + Hex(6), age: TimeSpan.FromMinutes(5), mode: OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        var otherName = Folder("skystunt-notes", age: TimeSpan.FromMinutes(5));
        var elsewhere = Directory.CreateTempSubdirectory("skystunt-elsewhere-").FullName;
        // The name fits and the target is empty and old, yet both the link and its target must
        // survive.
        var link = Path.Combine(_runtime, "skystunt-" + Hex(7));
        Directory.CreateSymbolicLink(link, elsewhere);
        Directory.SetLastWriteTimeUtc(elsewhere, DateTime.UtcNow - TimeSpan.FromMinutes(5));

        // Holding the lock open without sharing plays a live run. It must be taken before Create
        // looks through the folder and kept until the checks are done.
        using (new FileStream(Path.Combine(running, "run.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var folder = PrivateScratchFolder.Create(_runtime))
        {
            var left = Directory.GetFileSystemEntries(_runtime).Order(StringComparer.Ordinal);
            Assert.Equal(new[] { justMade, running, withAFile, openToOthers, otherName, link, folder.Path }.Order(StringComparer.Ordinal), left);
            Assert.DoesNotContain(killed, left);
            Assert.DoesNotContain(killedOlderBuild, left);
        }

        Assert.True(Directory.Exists(elsewhere));
        Directory.Delete(elsewhere);
    }

    [UnsupportedOSPlatform("windows")]
    private string Folder(string name, bool withLock = false, TimeSpan age = default, UnixFileMode mode = OwnerOnly)
    {
        var path = Path.Combine(_runtime, name);
        Directory.CreateDirectory(path, mode);
        // CreateDirectory's mode is cut down by the process umask, so the exact mode is set again.
        File.SetUnixFileMode(path, mode);
        if (withLock)
            File.WriteAllText(Path.Combine(path, "run.lock"), "");
        // Comes last, because writing the lock file renews the folder's write time.
        Directory.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    /// <summary>
    /// Pads to 32 lowercase hex digits: 1 becomes 31 zeros and a 1.
    /// </summary>
    private static string Hex(int n) => n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);
}
