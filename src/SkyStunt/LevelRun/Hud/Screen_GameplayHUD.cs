using System.Globalization;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun.Hud;

/// <summary>The driving HUD: level, clock, hearts, coins, the start caption, the hint hand and the pause button.</summary>
public sealed class Screen_GameplayHUD : Component, IBackKeyHandler, IRunHud
{
    public Text? text_levelNumber;
    public Text? text_levelTimer;
    public Text? text_goRace;
    public GameObject? hand;
    public GameObject? mobileDrag;
    public GameObject? heartsCanvas;

    /// <summary>The coin counter's icon, where flying coins land.</summary>
    public RectTransform? coinIcon;

    /// <summary>The on-screen pedals, shared by every control scheme.</summary>
    public HudPedal? gasPedal;
    public HudPedal? brakePedal;

    /// <summary>Speed, progress along the course and the next star's time.</summary>
    public DriveReadout? readout;

    /// <summary>Shows the on-screen controls or the key hints for the device in use.</summary>
    public InputModeView? inputMode;

    public bool IsShown => GameObject.ActiveInHierarchy;

    public event Action? BrakePressed
    {
        add => brakePedal?.Pressed += value;
        remove => brakePedal?.Pressed -= value;
    }

    public event Action? BrakeReleased
    {
        add => brakePedal?.Released += value;
        remove => brakePedal?.Released -= value;
    }

    private float _clockShown = -1f;

    protected override void OnEnable()
    {
        Singleton.Require<TopBar>().Hide();
        Singleton.Require<BottomBar>().Hide();
        heartsCanvas?.SetActive(true);
        mobileDrag?.SetActive(true);
        Time.TimeScale = 1f;
        Singleton.Require<GameManager>().HudShown();
        _clockShown = -1f;
        PrintTimer();
        Invoke(HidGoText, 0.5f);
        var level = Singleton.Require<LevelsManager>().currentLevelNumber;
        if (text_levelNumber != null)
            text_levelNumber.Value = "LEVEL: " + level.ToString("00", CultureInfo.InvariantCulture);
        if (Singleton.Require<AppDataManager>().firstSessionPlayed)
            hand?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Also runs while a scene load tears everything down, when the bars may already be gone.
        TopBar.Instance?.Show();
        BottomBar.Instance?.Show();
        // The IsAlive test skips objects already destroyed, which a plain null check would let
        // through.
        if (heartsCanvas is { IsAlive: true })
            heartsCanvas.SetActive(false);
        if (mobileDrag is { IsAlive: true })
            mobileDrag.SetActive(false);
    }

    protected override void Update() => PrintTimer();

    /// <summary>
    /// Writes the clock whenever its whole second changes, checked every frame: a label written once a second
    /// would lag up to a second behind the precise time under it.
    /// </summary>
    public void PrintTimer()
    {
        var manager = Singleton.Require<GameManager>();
        if (text_levelTimer == null || manager.timer == _clockShown)
            return;
        _clockShown = manager.timer;
        text_levelTimer.Value = GameManager.FormatToTimeString(manager.timer);
    }

    public void HidGoText() => text_goRace?.GameObject.SetActive(false);

    public void Button_PauseClicked()
    {
        Singleton.Require<GameManager>().PauseGame();
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Pause);
        RunFeedback.Click();
        RunVehicle.SetAudio(false);
        RunVehicle.SetKinematic(true);
    }

    public void OnBackKey() => Button_PauseClicked();
}
