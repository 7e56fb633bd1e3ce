namespace SkyStunt.Tests.Shared;

/// <summary>
/// A fresh folder under the system temp path, removed with everything in it on dispose. Linked into each test
/// project that needs it.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose = "prefs")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skystunt-" + purpose + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A still-exiting child process can hold the folder briefly; leaking a temp folder is harmless.
        }
    }
}
