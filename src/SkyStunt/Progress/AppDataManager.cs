namespace SkyStunt.Progress;

public delegate void CoinsEvent(int val);

/// <summary>
/// The player's coin balance, hearts, win counter, control scheme and first-drag flag, each a thin read or
/// write of one stored key (nothing is cached), plus tuning values and the scene names shared by the game.
/// </summary>
public sealed class AppDataManager : Component
{
    public const string KeyCoins = "COINS";
    public const string KeyLevelSessions = "LEVEL_SESSIONS";
    public const string KeyLives = "LIVES";
    public const string KeyCurrentControls = "CURRENT_CONTROLS";
    public const string KeyFirstSessionPlayed = "FirstSessionPlayed";

    public static AppDataManager? Instance => Singleton.Live<AppDataManager>();

    public int freeCurrencyReward = 1000;
    public float vehicleSize = 1.3f;
    public float cameraHight = 6f;
    public float cameraDistnce = 9f;
    public string SCENE_MAIN = "MainMenu";
    public string SCENE_GAMEPLAY = "GamePlay";
    public LevelType currentGameMode = LevelType.FREE;

    /// <summary>Raised on every step of the top bar's counter with the number it shows.</summary>
    public CoinsEvent? onCoinsUpdating;

    /// <summary>Raised once when the counter finishes, with the stored balance.</summary>
    public CoinsEvent? onCoinsUpdated;

    /// <summary>The coin balance. Every write asks the on-screen counter, if the scene has one, to count to it.</summary>
    public int COINS
    {
        get => ReadInRange(KeyCoins, 500, 0, int.MaxValue);
        set
        {
            var previousCoinsValue = COINS;
            Prefs.SetInt(KeyCoins, value);
            CoinsDisplaySlot.Of(Engine).Display?.UpdateUI(previousCoinsValue);
        }
    }

    public int LEVEL_SESSIONS
    {
        get => Prefs.GetInt(KeyLevelSessions, 0);
        set => Prefs.SetInt(KeyLevelSessions, value);
    }

    public int LIVES
    {
        get => ReadInRange(KeyLives, 3, 0, 3);
        set => Prefs.SetInt(KeyLives, value);
    }

    public VehicleControlType CURRENT_CONTROLS
    {
        get => (VehicleControlType)Prefs.GetInt(KeyCurrentControls, (int)VehicleControlType.STEERING);
        set => Prefs.SetInt(KeyCurrentControls, (int)value);
    }

    /// <summary>The runs of this session race the author's ghost rather than the player's best: chosen on the level screen, kept until a level is started there without it.</summary>
    public bool raceAuthor;

    /// <summary>True once the player dragged the camera while the hint hand showed; any stored value but 0 reads as true.</summary>
    public bool firstSessionPlayed
    {
        get => Prefs.GetInt(KeyFirstSessionPlayed, 0) != 0;
        set => Prefs.SetInt(KeyFirstSessionPlayed, value ? 1 : 0);
    }

    /// <summary>Adds to the balance, stopping at the largest balance instead of wrapping round to a negative one.</summary>
    public void AddCoins(int amount) => COINS = (int)Math.Clamp((long)COINS + amount, 0L, int.MaxValue);

    public void RaiseCoinsUpdating(int shown) => onCoinsUpdating?.Invoke(shown);

    public void RaiseCoinsUpdated() => onCoinsUpdated?.Invoke(COINS);

    /// <summary>
    /// A stored value no run of the game writes (a hand-edited file, or a balance wrapped by an old build) reads as
    /// the default; the default is stored back so the log says it once.
    /// </summary>
    private static int ReadInRange(string key, int defaultValue, int min, int max)
    {
        var stored = Prefs.GetInt(key, defaultValue);
        if (stored >= min && stored <= max)
            return stored;
        Log.Write($"Stored {key} {stored} is outside {min} to {max}; using the default {defaultValue}.");
        Prefs.SetInt(key, defaultValue);
        return defaultValue;
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        if (!Singleton.Claim(this))
            return;
    }
}
