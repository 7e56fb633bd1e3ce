using SkyStunt.Platform.UI;

namespace SkyStunt.Menus;

/// <summary>
/// The home screen's note that the player's saved progress had to be recovered or cannot be saved, naming the
/// save folder. Each trouble is told once per run of the game; the player closes the note.
/// </summary>
public sealed class SavedDataNotice : Component
{
    public GameObject? panel;
    public Text? text_message;

    protected override void Update()
    {
        var store = Engine.Preferences;
        var trouble = store.UnreportedTrouble;
        if (trouble == PreferenceTrouble.None)
            return;
        store.MarkTroubleReported();
        if (text_message != null)
            text_message.Value = Message(trouble, store.DirectoryPath);
        panel?.SetActive(true);
    }

    public void Button_CloseClicked() => panel?.SetActive(false);

    /// <summary>What the player reads, in plain words, with the folder on a line of its own.</summary>
    public static string Message(PreferenceTrouble trouble, string folder)
    {
        var recovered = (trouble & PreferenceTrouble.Recovered) != 0;
        var cannotSave = (trouble & PreferenceTrouble.CannotSave) != 0;
        var first = recovered
            ? "Some of your saved progress could not be read,\nso part of it came from an earlier save or was reset."
            : string.Empty;
        var second = cannotSave
            ? "Your progress cannot be saved right now. You can play,\nbut anything new is lost when you quit."
            : string.Empty;
        var body = recovered && cannotSave ? first + "\n" + second : first + second;
        return body + "\nSave folder: " + folder;
    }
}
