using System.Globalization;
using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The level screen: the mode's levels as numbered buttons on pages of <see cref="pageSize"/>, each with its best
/// time, stars and a tick once won, the current level highlighted. Built afresh on every show and thrown away on
/// hide, so it always shows the stored records.
/// </summary>
public sealed class Screen_LevelSelect : Component
{
    public const string HardTitle = "EXPERT MODE";
    public const string EasyTitle = "LEVEL SELECTION";
    public const string NoBestTime = Screen_LevelFailed.NoBestTime;
    public const int MaxStars = 3;

    /// <summary>The card's target line; the author's, which is longer, in a smaller size so that it keeps within the card.</summary>
    public const float TargetSize = 28f;
    public const float AuthorTargetSize = 22f;

    public Prefab? levelPageItem;
    public Prefab? levelItem;
    public List<Level> levels = new();
    public Prefab? pageControlTemplate;
    public GameObject? contentRoot;
    public GameObject? scrollSnapObject;
    public Text? text_levelsCategory;
    public Text? text_unlockedLevel;
    public Image? image_bg;
    public int pageSize = 10;
    public float xStart;
    public float yStart;
    public float xInc;
    public float yInc;

    /// <summary>The page arrows, each hidden where there is no page its way.</summary>
    public GameObject? buttonPageLeft;
    public GameObject? buttonPageRight;

    /// <summary>WATCH: the highlighted level's best run played back; shown only when the level has one.</summary>
    public GameObject? buttonWatch;

    /// <summary>VS AUTHOR: the highlighted level raced against the author's ghost; shown only when the level has an author time.</summary>
    public GameObject? buttonRaceAuthor;

    /// <summary>The list of the highlighted level's best runs.</summary>
    public LeaderboardPanel? leaderboardPanel;

    /// <summary>The page control of the grid being shown.</summary>
    public ScrollSnap? PageControl => scrollSnapObject != null && scrollSnapObject.IsAlive ? scrollSnapObject.GetComponent<ScrollSnap>() : null;

    protected override void OnEnable()
    {
        // The mode chosen on the mode screen stands: hard mode shows the hard list, and the win screen's next
        // level follows it. Reached without a choice this run (opened directly), the stored choice counts.
        if (AppDataManager.Instance is { currentGameMode: not (LevelType.EASY or LevelType.HARD) } data
            && (LevelType)Prefs.GetInt(Screen_ModeSelect.KeyCurrentLevelType, (int)LevelType.EASY) is var stored and (LevelType.EASY or LevelType.HARD))
            data.currentGameMode = stored;
        BuildGrid();
        buttonWatch?.SetActive(HighlightedLevel() is { } shown && File.Exists(GhostFile.PathFor(Engine.DataDirectory, shown.Level.type, shown.Number)));
        buttonRaceAuthor?.SetActive(HighlightedLevel() is { Level.authorTime: > 0f });
        var mode = Singleton.Require<AppDataManager>().currentGameMode;
        if (text_levelsCategory != null && mode == LevelType.HARD)
            text_levelsCategory.Value = HardTitle;
        else if (text_levelsCategory != null && mode == LevelType.EASY)
            text_levelsCategory.Value = EasyTitle;
    }

    protected override void OnDisable()
    {
        if (scrollSnapObject != null && scrollSnapObject.IsAlive)
            scrollSnapObject.Destroy();
        scrollSnapObject = null;
        leaderboardPanel?.Close();
    }

    /// <summary>The back key closes an open leaderboard, and otherwise steps back as on any screen.</summary>
    public void BackKey()
    {
        if (leaderboardPanel is { IsOpen: true } panel)
            panel.Close();
        else if (Singleton.Require<GUIManager>() is { navPanel.Count: > 1 } screens)
            screens.Back();
    }

    public void Button_RightClicked() => PageControl?.NextScreen();

    public void Button_LeftClicked() => PageControl?.PreviousScreen();

    public void Button_LetsGoClicked()
    {
        Singleton.Require<AppDataManager>().raceAuthor = false;
        LoadGameScene();
        Singleton.Require<ZTSoundManager>().Play(SoundType.LetsGo);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
    }

    public void LoadGameScene() =>
        Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_GAMEPLAY);

    public static string FormatToTimeString(float timer) => GameManager.FormatToTimeString(timer);

    private void BuildGrid()
    {
        var manager = LevelsManager.Instance;
        if (manager == null || pageControlTemplate == null || levelPageItem == null || levelItem == null)
            return;
        if (scrollSnapObject != null && scrollSnapObject.IsAlive)
            scrollSnapObject.Destroy();

        var mode = Singleton.Require<AppDataManager>().currentGameMode;
        if (mode == LevelType.EASY)
            levels = manager.easyLevels;
        else if (mode == LevelType.HARD)
            levels = manager.hardLevels;
        var current = manager.currentLevelNumber;

        scrollSnapObject = pageControlTemplate.Instantiate(Transform);
        contentRoot = scrollSnapObject.Transform.GetChild(0).GetChild(0).GameObject;
        scrollSnapObject.Transform.SetSiblingIndex(0);
        image_bg?.Transform.SetSiblingIndex(0);

        var pages = (int)Math.Ceiling(levels.Count / (double)pageSize);
        var i = 0;
        for (var p = 1; p <= pages; p++)
        {
            var page = levelPageItem.Instantiate(contentRoot.Transform);
            page.Name = "Page - " + p.ToString(CultureInfo.InvariantCulture);
            var x = xStart;
            var y = yStart;
            for (var k = 0; k < pageSize && i < levels.Count; k++)
            {
                var item = levelItem.Instantiate(page.Transform);
                item.Name = i.ToString(CultureInfo.InvariantCulture);
                Place(item, x, y);
                Fill(item, manager, levels[i], i);
                i++;
                if (i == current)
                    item.Transform.GetChild(0).GameObject.SetActive(true);
                if (i % 5 == 0)
                {
                    y += yInc;
                    x = xStart;
                }
                else
                {
                    x += xInc;
                }
            }
        }
        Log.Write("Current Level Number = " + current.ToString(CultureInfo.InvariantCulture));
        if (PageControl is { } control)
        {
            control.StartingPage = (current - 1) / pageSize;
            control.OnPageChanged.AddListener(ShowPage);
            ShowPage(control.StartingPage);
        }
    }

    /// <summary>The label names the levels of the page in view out of all of them, and the arrows lead only to pages that exist.</summary>
    private void ShowPage(int page)
    {
        var pages = Math.Max(1, (int)Math.Ceiling(levels.Count / (double)pageSize));
        page = Math.Clamp(page, 0, pages - 1);
        if (text_unlockedLevel != null)
        {
            var first = Math.Min(levels.Count, page * pageSize + 1);
            var last = Math.Min(levels.Count, (page + 1) * pageSize);
            text_unlockedLevel.Value = "( " + first.ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture)
                + " / " + levels.Count.ToString(CultureInfo.InvariantCulture) + " )";
        }
        buttonPageLeft?.SetActive(page > 0);
        buttonPageRight?.SetActive(page < pages - 1);
    }

    private static void Place(GameObject item, float x, float y)
    {
        item.Transform.LocalPosition = new Vector3(x, y, 0f);
        // UI objects are placed by their rectangle.
        if (item.GetComponent<RectTransform>() is { } rt)
            rt.AnchoredPosition = new Vector2(x, y);
    }

    private void Fill(GameObject item, LevelsManager manager, Level level, int index)
    {
        var timeBg = item.Transform.Find("image_LevelTimeBg");
        var stars = manager.GetLevelStarsAchieved(level);
        if (timeBg != null && timeBg.Children.Count > 0 && timeBg.GetChild(0).GameObject.GetComponent<Text>() is { } time)
            time.Value = BestTimeText(level, index);
        if (item.Transform.Find("Text_LevelName")?.GameObject.GetComponent<Text>() is { } name)
            name.Value = level.name;
        if (item.Transform.Find("Image_Preview")?.GameObject is { } preview && preview.GetComponent<Image>() is { } plan)
        {
            plan.Sprite = level.preview?.Invoke();
            preview.SetActive(plan.Sprite != null);
        }
        var authorBeaten = Medals.AuthorBeaten(level.type, index + 1);
        if (item.Transform.Find("Text_NextStar")?.GameObject.GetComponent<Text>() is { } next)
        {
            next.Value = Medals.NextTargetText(level.starsTime, level.authorTime, stars, authorBeaten);
            next.FontSize = stars >= MaxStars ? AuthorTargetSize : TargetSize;
        }
        item.Transform.Find("Image_AuthorMedal")?.GameObject.SetActive(authorBeaten);
        var lockImage = item.Transform.Find("Image_Lock")?.GameObject;
        var tick = item.Transform.Find("Image_Tick")?.GameObject;
        lockImage?.SetActive(false);
        tick?.SetActive(false);
        item.GetComponent<StarHandler>()?.SetStars(stars);
        if (stars > 0)
            tick?.SetActive(true);
        timeBg?.GameObject.SetActive(true);
        var button = item.GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = true;
            button.OnClick.AddListener(() => SelectLevel(item));
        }
        if (item.Transform.Find("Text_LevelNumber")?.GameObject.GetComponent<Text>() is { } number)
            number.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The best run to the hundredth; a record kept only in whole seconds shows as it is; "NOT YET" before the first win.</summary>
    private static string BestTimeText(Level level, int index)
    {
        var precise = RunRecords.BestRunTime(level.type, index + 1);
        if (precise > 0f)
            return RunTimeFormat.Time(precise);
        var whole = Singleton.Require<LevelsManager>().GetLevelTime(level);
        return whole > 0f ? RunTimeFormat.Time(whole) : NoBestTime;
    }

    /// <summary>The level LET'S GO leads to, the highlighted card's, with its number; null when the number is outside the list.</summary>
    private (Level Level, int Number)? HighlightedLevel()
    {
        var number = Singleton.Require<LevelsManager>().currentLevelNumber;
        if (number < 1 || number > levels.Count)
            return null;
        return (levels[number - 1], number);
    }

    /// <summary>Plays the highlighted level's best run back on its course, in the replay scene; its BACK returns here.</summary>
    public void Button_WatchClicked()
    {
        if (HighlightedLevel() is not { } shown)
            return;
        Singleton.Require<LevelsManager>().currentSelectedLevel = shown.Level;
        ClickFeedback.Play();
        Singleton.Require<ZTSceneLoader>().LoadScene(ZTSceneLoader.SceneReplay);
    }

    /// <summary>Starts the highlighted level against the author's ghost; the runs after it race the author too until a level is started otherwise.</summary>
    public void Button_RaceAuthorClicked()
    {
        if (HighlightedLevel() is not { } shown)
            return;
        Singleton.Require<LevelsManager>().currentSelectedLevel = shown.Level;
        Singleton.Require<AppDataManager>().raceAuthor = true;
        LoadGameScene();
        Singleton.Require<ZTSoundManager>().Play(SoundType.LetsGo);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
    }

    /// <summary>Opens the best runs of the level LET'S GO leads to, the highlighted card's.</summary>
    public void Button_LeaderboardClicked()
    {
        var panel = leaderboardPanel ?? throw new InvalidOperationException("the level screen has no leaderboard panel");
        var number = Singleton.Require<LevelsManager>().currentLevelNumber;
        if (number < 1 || number > levels.Count)
            return;
        var level = levels[number - 1];
        ClickFeedback.Play();
        var board = Leaderboard.Load(Leaderboard.PathFor(Engine.DataDirectory, level.type, number), Log.Warning);
        panel.Open(level.type, number, board, 0);
    }

    private void SelectLevel(GameObject item)
    {
        if (LevelsManager.Instance is not { } manager
            || !int.TryParse(item.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= levels.Count)
            return;
        manager.currentSelectedLevel = levels[index];
        Singleton.Require<AppDataManager>().raceAuthor = false;
        Singleton.Require<ZTSoundManager>().Play(SoundType.LetsGo);
        Singleton.Require<ZTVibrationsManager>().MediumImpact();
        LoadGameScene();
    }
}
