/*
 * Checks where PrivateScratchFolder.Create puts its folder: inside a given runtime folder, or
 * under the temporary directory when that folder is unusable.
 */
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class PrivateScratchFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own runtime folder, and
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _runtime = Directory.CreateTempSubdirectory("skystunt-runtime-").FullName;

    public void Dispose() => Directory.Delete(_runtime, recursive: true);

    [Fact]
    public void EachRunGetsItsOwnFolderThatOnlyItsUserCanEnter()
    {
        var first = PrivateScratchFolder.Create(_runtime);
        var second = PrivateScratchFolder.Create(_runtime);

        Assert.NotEqual(first, second);
        Assert.Equal(_runtime, Path.GetDirectoryName(first));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/no/such/runtime/folder")]
    public void WithoutAUsableRuntimeFolderItGoesUnderTheTemporaryDirectory(string? runtime)
    {
        var path = PrivateScratchFolder.Create(runtime);
        try
        {
            // The temporary path may end in a slash, which GetDirectoryName leaves off.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), Path.GetDirectoryName(path));
            Assert.True(Directory.Exists(path));
        }
        finally
        {
            // This folder lies outside _runtime, so Dispose would not remove it.
            Directory.Delete(path);
        }
    }
}
