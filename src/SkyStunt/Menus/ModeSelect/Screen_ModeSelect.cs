/*
 * Keeps the chosen mode in the preferences and acts on it when the player confirms. A card click
 * stores the level type and the card's index and moves the highlight, but opens nothing.
 * ModeSelect then reads the stored type back, hands it to AppDataManager and either opens the
 * level screen or loads the gameplay scene.
 */
using SkyStunt.Editor;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The mode screen: free, easy or hard, remembered between runs with its highlighted button. Confirming opens
/// the level screen, or for free mode drives a random free level at once.
/// </summary>
public sealed class Screen_ModeSelect : Component
{
    /// <summary>
    /// Holds the highlighted card's index, separate from the level type under the other key; Choose
    /// writes both so that they agree.
    /// </summary>
    public const string KeyCurrentMode = "CurrentMode";
    public const string KeyCurrentLevelType = "CURRENT_LEVELTYPE";

    public Image[] hoverImage = [];

    public LevelType CURRENT_LEVELTYPE
    {
        get => (LevelType)Prefs.GetInt(KeyCurrentLevelType, (int)LevelType.EASY);
        set => Prefs.SetInt(KeyCurrentLevelType, (int)value);
    }

    protected override void OnEnable()
    {
        // Falls back to 1, the EASY card's index, to match the EASY default of CURRENT_LEVELTYPE.
        HoverSetter(Prefs.GetInt(KeyCurrentMode, 1));
        Singleton.Require<AppDataManager>().currentGameMode = CURRENT_LEVELTYPE;
    }

    public void Button_FreeModeClicked(int currentHover) => Choose(LevelType.FREE, currentHover);

    public void Button_EasyModeClicked(int currentHover) => Choose(LevelType.EASY, currentHover);

    public void Button_HardModeClicked(int currentHover) => Choose(LevelType.HARD, currentHover);

    public void ModeSelect()
    {
        var mode = CURRENT_LEVELTYPE;
        Singleton.Require<AppDataManager>().currentGameMode = mode;
        if (mode is LevelType.EASY or LevelType.HARD)
        {
            Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.LevelSelect);
        }
        else if (mode == LevelType.FREE)
        {
            var levels = Singleton.Require<LevelsManager>();
            // Set before the scene load is requested, so the gameplay scene can find its level
            // already selected.
            levels.currentSelectedLevel = levels.GetRandomFreeLevel();
            Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);
        }
        ClickFeedback.Play();
    }

    /// <summary>The player's own courses, listed in the course editor, where they open to drive and change.</summary>
    public void Button_MyCoursesClicked()
    {
        CourseSession.Get().ShowList = true;
        Singleton.Require<ZTSceneLoader>().LoadScene(ZTSceneLoader.SceneEditor);
        ClickFeedback.Play();
    }

    /// <summary>
    /// Clears every frame before showing one, so at most one is lit. The index is saved even when
    /// it is out of range or hoverImage is still empty; then no frame is shown.
    /// </summary>
    public void HoverSetter(int currentHover)
    {
        foreach (var image in hoverImage)
            image.GameObject.SetActive(false);
        Prefs.SetInt(KeyCurrentMode, currentHover);
        if (currentHover >= 0 && currentHover < hoverImage.Length)
            hoverImage[currentHover].GameObject.SetActive(true);
    }

    /// <summary>
    /// Leaves AppDataManager's currentGameMode alone; that follows in ModeSelect or the next time
    /// the screen is enabled.
    /// </summary>
    private void Choose(LevelType mode, int currentHover)
    {
        CURRENT_LEVELTYPE = mode;
        HoverSetter(currentHover);
        ClickFeedback.Play();
    }

}
