/*
 * Tests the replacement of a file by way of a temp file: the new content is completed under the
 * temp path and only then takes the target's name. The write tests end by listing the folder,
 * because a leftover temp file counts as a failure just as wrong content does. A last test covers
 * the folder sync, whose result depends on the platform.
 */
using SkyStunt.Platform.Persistence;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Old_content_stays_in_place_until_the_complete_new_file_is_on_disk()
    {
        string path = _folder.File("a.json");
        string temp = path + ".tmp";
        File.WriteAllText(path, "old");
        string? seenAtSwap = null;
        string? tempAtSwap = null;

        // The callback runs when the temp file is complete and before the swap, so both files can
        // be read there. If it never ran, the captured strings would still be null and the asserts
        // below would fail.
        AtomicFile.Write(path, temp, "new content"u8, () =>
        {
            seenAtSwap = File.ReadAllText(path);
            tempAtSwap = File.ReadAllText(temp);
        });

        Assert.Equal("old", seenAtSwap);
        Assert.Equal("new content", tempAtSwap);
        Assert.Equal("new content", File.ReadAllText(path));
        Assert.Equal(["a.json"], _folder.FileNames());
    }

    [Fact]
    public void Failed_write_leaves_the_target_alone_and_no_temp_file()
    {
        string path = _folder.File("ads.json");
        // A file cannot take the place of a folder with the same name, so this makes the write
        // fail even for root.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));

        Assert.True(Directory.Exists(path));
        Assert.Equal(["ads.json"], _folder.FileNames());
    }

    [Theory]
    [InlineData("a.json")]
    [InlineData("a.json.tmp")]
    public void A_named_pipe_at_the_target_or_the_temp_path_is_replaced_without_waiting(string pipe)
    {
        string path = _folder.File("a.json");
        NamedPipe.Make(_folder.File(pipe));

        // Opening a pipe normally blocks until its other end is opened, so a write that opened the
        // pipe itself could hang.
        NamedPipe.Finishes(() =>
        {
            AtomicFile.Write(path, path + ".tmp", "new content"u8, null);
            return true;
        });

        Assert.Equal("new content", File.ReadAllText(path));
        Assert.Equal(["a.json"], _folder.FileNames());
    }

    [Fact]
    public void Folder_sync_works_on_unix_and_is_skipped_elsewhere_or_for_a_missing_folder()
    {
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), AtomicFile.SyncDirectory(_folder.Path));
        Assert.False(AtomicFile.SyncDirectory(_folder.File("missing")));
    }
}
