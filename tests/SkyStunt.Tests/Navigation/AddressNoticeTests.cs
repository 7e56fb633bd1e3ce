/*
 * Presses the link buttons of a started game and checks what the player sees when the platform's
 * launcher refuses or accepts the address. The constructor puts a refusing launcher and a
 * recording clipboard into the game's UrlOpener, so a test begins in the failing case and swaps
 * one of the two before pressing if it needs another. Press walks to a button, and the assertions
 * then read the recorders and the AddressNotice of the running game.
 */
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.Navigation;

public sealed class AddressNoticeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already started when its
    /// engine is asked for the UrlOpener.
    /// </summary>
    private readonly TestGame _game = new TestGame().Start();
    private readonly RecordingLauncher _launcher = new(opens: false);
    private readonly RecordingClipboard _clipboard = new();

    public AddressNoticeTests()
    {
        UrlOpener.Of(_game.Engine).Launcher = _launcher;
        UrlOpener.Of(_game.Engine).Clipboard = _clipboard;
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string> Buttons => new()
    {
        { "Button_CrossPromo", "https://skystunt.example/games/com.skystunt.cloudracer" },
        { "Button_MoreGames", "https://skystunt.example/games?publisher=SkyStunt+Games" },
        { "Button_Rate", "https://skystunt.example/games/com.skystunt.desktop/reviews" },
        { "Button_Privacy", "https://skystunt.example/privacy" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AnAddressTheDesktopCannotOpen_IsShownAndCopied(string button, string address)
    {
        var notice = AddressNotice.Instance!;
        Assert.False(notice.IsShown);

        Press(button);

        // Comparing whole lists also proves that one press launches once and copies once; a second
        // attempt would add an entry and fail.
        Assert.Equal([address], _launcher.Opened);
        Assert.Equal([address], _clipboard.Texts);
        Assert.True(notice.IsShown);
        Assert.Equal(address, notice.text_address!.Value);
        Assert.Equal("No browser could be opened. The address is copied to the clipboard:", notice.text_message!.Value);

        // It goes by itself, and never catches a click meant for what lies beneath.
        var graphics = new List<Graphic>();
        notice.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
        // The half second on top of ShownSeconds keeps the check clear of the exact moment of
        // hiding.
        _game.Host.Advance(AddressNotice.ShownSeconds + 0.5f);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void WithoutAClipboard_TheNoticeAsksThePlayerToTypeTheAddress()
    {
        // The null clipboard takes effect although the game is already running, and it switches
        // the message from "copied" to "type this address".
        UrlOpener.Of(_game.Engine).Clipboard = null;
        Press("Button_MoreGames");
        Assert.Equal("No browser could be opened. Type this address into a browser:", AddressNotice.Instance!.text_message!.Value);
        Assert.Equal("https://skystunt.example/games?publisher=SkyStunt+Games", AddressNotice.Instance.text_address!.Value);
    }

    [Fact]
    public void AnAddressThatOpens_ShowsNothing_AndLeavesTheClipboardAlone()
    {
        UrlOpener.Of(_game.Engine).Launcher = new RecordingLauncher(opens: true);
        Press("Button_MoreGames");
        Assert.False(AddressNotice.Instance!.IsShown);
        Assert.Empty(_clipboard.Texts);
    }

    // As a player gets there: the rating page behind five stars and submit, the privacy page in the settings.
    private void Press(string button)
    {
        switch (button)
        {
            case "Button_Rate":
                Click("Button_Rate");
                GUIManager.Instance!.CURRENTPANEL.GetComponent<Screen_RatingPopUp>()!.Button_StarClicked(5);
                Click("Button_Submit");
                break;
            case "Button_Privacy":
                BottomBar.Instance!.Button_SettingsClicked();
                // A frame runs between opening the settings and looking up the button on that
                // screen.
                _game.Host.Frame();
                Click("Button_Privacy");
                break;
            default:
                Click(button);
                break;
        }
        _game.Host.Frame();
    }

    /// <summary>
    /// An unknown name, or an object without a Button, ends in a null reference here, so a renamed
    /// button fails at the press and not in a later assertion.
    /// </summary>
    private void Click(string name) => _game.Host.Find(name)!.GetComponent<Button>()!.Click();
}
