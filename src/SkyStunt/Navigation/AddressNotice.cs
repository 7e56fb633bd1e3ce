using SkyStunt.Platform.Os;
using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// A small note over every screen of the scene, shown for a while when an address could not be opened: the player
/// still learns where the page is, and finds it on the clipboard when the desktop has one. It catches no pointer,
/// so it never stands between the player and a button.
/// </summary>
public sealed class AddressNotice : Component
{
    public const float ShownSeconds = 10f;
    public const string NoBrowser = "No browser could be opened.";
    public const string Copied = "The address is copied to the clipboard:";
    public const string TypeIt = "Type this address into a browser:";

    public static AddressNotice? Instance => Singleton.Live<AddressNotice>();

    /// <summary>The note itself, shown and hidden; the component's own object stays active to claim the scene's notice.</summary>
    public GameObject? box;
    public Text? text_message;
    public Text? text_address;

    private float _hideAt;

    /// <summary>
    /// Opens an address the game composed; when the desktop cannot, copies it to the clipboard and shows the
    /// notice. False when the address was not opened.
    /// </summary>
    public static bool Open(string address)
    {
        if (UrlOpener.Open(address))
            return true;
        var copied = UrlOpener.Of(Engine.Current).CopyToClipboard(address);
        ShowIn(Instance, NoBrowser + " " + (copied ? Copied : TypeIt), address);
        return false;
    }

    /// <summary>Tells the player a page has no address at all (the screen was built without the game's links).</summary>
    public static void Unavailable(string what) => ShowIn(Instance, what + " is not available.", "");

    private static void ShowIn(AddressNotice? notice, string message, string address)
    {
        if (notice == null)
        {
            Log.Warning("No notice in this scene to show: " + message + " " + address);
            return;
        }
        notice.Show(message, address);
    }

    public void Show(string message, string address)
    {
        if (text_message != null)
            text_message.Value = message;
        if (text_address != null)
            text_address.Value = address;
        _hideAt = Time.RealTime + ShownSeconds;
        box?.SetActive(true);
    }

    public bool IsShown => box != null && box.ActiveSelf;

    public void Hide() => box?.SetActive(false);

    protected override void Awake() => Singleton.Claim(this);

    protected override void Update()
    {
        if (IsShown && Time.RealTime >= _hideAt)
            Hide();
    }
}
