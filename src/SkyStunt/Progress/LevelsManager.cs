namespace SkyStunt.Progress;

/// <summary>
/// The three level lists, the level the driving scene builds next with its number, each mode's progress
/// pointer, and the best time and stars of every level.
/// </summary>
public sealed class LevelsManager : Component
{
    public static LevelsManager? Instance => Singleton.Live<LevelsManager>();

    public bool isTesting;

    /// <summary>With <see cref="isTesting"/>: the list whose level <see cref="currentLevelNumber"/> is driven first.</summary>
    public LevelType testingMode = LevelType.EASY;

    public int currentLevelNumber = 1;
    public List<Level> easyLevels = new();
    public List<Level> hardLevels = new();
    public List<Level> freeLevels = new();

    /// <summary>
    /// The next driving scene is a quick retry of the level just driven: it starts with "GO" rather than the
    /// countdown. Kept here because this manager outlives the scene that asks for the retry.
    /// </summary>
    public bool quickRetryNext;

    private Level? _currentSelectedLevel;

    /// <summary>The level the driving scene builds next; writing it recomputes <see cref="currentLevelNumber"/>.</summary>
    public Level? currentSelectedLevel
    {
        get => _currentSelectedLevel;
        set
        {
            _currentSelectedLevel = value;
            if (value != null)
                currentLevelNumber = GetLevelIndex(value) + 1;
        }
    }

    public static string NextLevelKey(LevelType type) => "Next" + type + "Level";

    public static string StarsKey(LevelType type, int index) => type + "Level" + index + "StarsAchieved";

    public static string TimeKey(LevelType type, int index) => type + "Level" + index + "TimeCompleted";

    /// <summary>Position of this very record in its type's list (−1 when absent); 0 for free levels.</summary>
    public int GetLevelIndex(Level level) => level.type switch
    {
        LevelType.HARD => IndexOf(hardLevels, level),
        LevelType.EASY => IndexOf(easyLevels, level),
        _ => 0,
    };

    /// <summary>The level at the mode's progress pointer; none for free mode.</summary>
    public Level? GetNextLevel(LevelType type)
    {
        if (type is not (LevelType.EASY or LevelType.HARD))
            return null;
        var list = type == LevelType.HARD ? hardLevels : easyLevels;
        if (list.Count == 0)
            return null;
        var key = NextLevelKey(type);
        var index = Prefs.GetInt(key, 0);
        if (index < 0 || index >= list.Count)
        {
            // Content that shrank between versions can leave a pointer past the end.
            Log.Warning($"Stored {key} {index} is outside the {list.Count} {type} levels; using the first level.");
            return list[0];
        }
        return list[index];
    }

    public Level GetRandomFreeLevel() => freeLevels[GameRandom.Range(0, freeLevels.Count)];

    /// <summary>Called once per won level: moves the won level's mode pointer on.</summary>
    public void LevelCompleted()
    {
        if (currentSelectedLevel != null)
            UnlockAndSetNextLevel(currentSelectedLevel);
    }

    /// <summary>Points the level's mode at the level after it, wrapping to the first after the last.</summary>
    public void UnlockAndSetNextLevel(Level level)
    {
        var i = GetLevelIndex(level);
        var n = level.type == LevelType.HARD ? hardLevels.Count : easyLevels.Count;
        Prefs.SetInt(NextLevelKey(level.type), i + 1 < n ? i + 1 : 0);
    }

    public int GetLevelStarsAchieved(Level level) => Prefs.GetInt(StarsKey(level.type, GetLevelIndex(level)), 0);

    public void SetLevelStarsAchieved(Level level, int stars) => Prefs.SetInt(StarsKey(level.type, GetLevelIndex(level)), stars);

    /// <summary>The best time in seconds; 0 (never completed) when the stored time is not a finite, non-negative number.</summary>
    public float GetLevelTime(Level level)
    {
        var seconds = Prefs.GetFloat(TimeKey(level.type, GetLevelIndex(level)), 0f);
        return float.IsFinite(seconds) && seconds >= 0f ? seconds : 0f;
    }

    public void SetLevelTime(Level level, float seconds) => Prefs.SetFloat(TimeKey(level.type, GetLevelIndex(level)), seconds);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        if (!Singleton.Claim(this))
            return;
    }

    protected override void Start()
    {
        var testing = testingMode switch
        {
            LevelType.HARD => hardLevels,
            LevelType.FREE => freeLevels,
            _ => easyLevels,
        };
        if (isTesting && currentLevelNumber >= 1 && currentLevelNumber <= testing.Count)
            currentSelectedLevel = testing[currentLevelNumber - 1];
        else
            currentSelectedLevel = GetNextLevel(LevelType.EASY);
    }

    private static int IndexOf(List<Level> list, Level level)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], level))
                return i;
        }
        return -1;
    }
}
