/*
 * Checks how saving preferences copes with a disk that refuses to write: one attempt per change,
 * none for time passing, and a normal save once the obstacle is gone.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Persistence;

public sealed class SaveRetryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriteThatFailed_IsTriedAgainOnTheNextChange_NotEveryFrame_AndSavesOnceTheWayIsClear()
    {
        // A folder where the file should be refuses every write.
        Directory.CreateDirectory(_folder.File("prefs.json"));
        using var host = new HeadlessHost(_folder.Path);
        var store = host.Engine.Preferences;

        store.SetInt("COINS", 10);
        // One change is followed by a whole second, so a count still at 1 shows that waiting alone
        // causes no retry.
        host.Advance(1f);
        Assert.Equal(1, store.WriteAttempts);

        store.SetInt("COINS", 20);
        host.Advance(1f);
        Assert.Equal(2, store.WriteAttempts);

        // This delete is not recursive and throws unless the directory is empty.
        Directory.Delete(_folder.File("prefs.json"));
        store.SetInt("COINS", 30);
        host.Frame();
        Assert.False(store.IsDirty);
        Assert.Contains("\"COINS\": 30", File.ReadAllText(_folder.File("prefs.json")), StringComparison.Ordinal);
    }
}
