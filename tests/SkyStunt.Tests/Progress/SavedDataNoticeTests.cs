/*
 * Checks the home-screen panel that tells a player when saved progress could not be read or cannot
 * be saved. Each case prepares its own temporary folder before the game starts on it, then
 * inspects the panel, closes it and loads the home scene again.
 */
using SkyStunt.Menus;

namespace SkyStunt.Tests.Progress;

public sealed class SavedDataNoticeTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases and repeated runs out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-notice-" + Guid.NewGuid().ToString("N"));

    public SavedDataNoticeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("fresh install", null)]
    [InlineData("one bad entry", "could not be read")]
    [InlineData("folder in place of the file", "cannot be saved")]
    public void HomeScreen_SaysOnceWhatHappenedToTheSavedProgress_NamingTheFolder(string setup, string? expected)
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        // The bad entry has text where a number belongs, beside a readable one. A folder named
        // prefs.json blocks a file of that name.
        if (setup == "one bad entry")
            File.WriteAllText(prefs, """{"version":1,"ints":{"COINS":"lots","LIVES":2}}""");
        else if (setup == "folder in place of the file")
            Directory.CreateDirectory(prefs);

        using var game = new TestGame(_dir).Start();
        game.Host.Frame();
        var notice = game.Engine.FindObjectOfType<SavedDataNotice>()!;

        if (expected == null)
        {
            Assert.False(notice.panel!.ActiveSelf);
            return;
        }

        Assert.True(notice.panel!.ActiveSelf);
        Assert.Contains(expected, notice.text_message!.Value);
        Assert.Contains(_dir, notice.text_message.Value);
        Assert.DoesNotContain("prefs.json", notice.text_message.Value);

        notice.Button_CloseClicked();
        Assert.False(notice.panel.ActiveSelf);

        // Back on the home screen later in the same run, the player is not told again.
        game.Engine.LoadScene(GameSetup.SceneMain);
        game.Host.Frame();
        game.Host.Frame();
        var again = game.Engine.FindObjectOfType<SavedDataNotice>()!;
        // The reloaded scene brings a new component, so the fact that the player was told has to
        // outlive the old one. This check ensures the panel examined is not the one just closed.
        Assert.NotSame(notice, again);
        Assert.False(again.panel!.ActiveSelf);
    }
}
