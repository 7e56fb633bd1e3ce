using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Ads;

/// <summary>
/// A rewarded-video SDK that needs no network: after a real-time load delay it "loads" a video, and shows it as
/// a full-window sponsor card with a countdown and a close button. While the card is up the game gets no input
/// and its audio is paused. Events are queued and handed out from the frame loop, in the order an ads SDK sends
/// them: opened, started, ended, rewarded, closed for a watched video; opened, closed for one closed early.
/// </summary>
public sealed class LocalVideoProvider : EngineSystem, IRewardedVideoSdk
{
    /// <summary>How long the thanks card stays after the reward unless the player closes it first.</summary>
    public const float FinishedCardSeconds = 1.5f;

    public const string NoVideoError = "No rewarded video is loaded";
    public const string BusyError = "A rewarded video is already showing";

    private readonly Queue<SdkEvent> _events = new();
    private readonly Random _fillRandom;
    private float _phaseSeconds;
    private long _shownOnFrame = -1;
    private bool _appPaused;
    private bool _restoreInputNextFrame;
    private bool _inputBlockedBefore;
    private bool _audioPausedBefore;

    public LocalVideoProvider(VideoProviderSettings settings)
    {
        Settings = settings;
        _fillRandom = new Random(settings.FillSeed);
    }

    /// <summary>The provider of <paramref name="engine"/>, created on first use with the settings of its data folder.</summary>
    public static LocalVideoProvider For(Engine engine) =>
        engine.GetSystem<LocalVideoProvider>()
        ?? engine.AddSystem(new LocalVideoProvider(VideoProviderSettings.LoadOrCreate(engine.DataDirectory, engine.Log.Warning)));

    public VideoProviderSettings Settings { get; }
    public string ProviderName => "LocalVideoProvider";
    public LocalVideoPhase Phase { get; private set; } = LocalVideoPhase.Off;
    public bool IsRewardedVideoAvailable => Phase == LocalVideoPhase.Ready;

    /// <summary>True while the video's card covers the window.</summary>
    public bool IsShowing => Phase is LocalVideoPhase.Playing or LocalVideoPhase.Finished;

    /// <summary>Real seconds the current video has played (frozen while the application is paused).</summary>
    public float PlayedSeconds => Phase == LocalVideoPhase.Playing ? _phaseSeconds : Phase == LocalVideoPhase.Finished ? Settings.VideoSeconds : 0f;

    /// <summary>Whole seconds left on the countdown, rounded up.</summary>
    public int SecondsLeft => Phase == LocalVideoPhase.Playing ? (int)MathF.Ceiling(MathF.Max(0f, Settings.VideoSeconds - _phaseSeconds)) : 0;

    public string? PlacementName { get; private set; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoShowFailed;

    public void Init(string appKey)
    {
        // A repeated start (each scene load starts the networks again) keeps the video that is loading or loaded.
        if (Phase != LocalVideoPhase.Off)
            return;
        BeginLoading();
    }

    public void ValidateIntegration() =>
        Engine.Log.Write($"{ProviderName}: integration ok, rewarded videos are local sponsor cards (no ad network)"
            + (Phase == LocalVideoPhase.Off ? ", not started yet" : ""));

    public void OnApplicationPause(bool paused) => _appPaused = paused;

    public void ShowRewardedVideo(string placementName)
    {
        if (IsShowing)
        {
            Enqueue(SdkEventKind.ShowFailed, text: BusyError);
            return;
        }
        if (Phase != LocalVideoPhase.Ready)
        {
            Enqueue(SdkEventKind.ShowFailed, text: NoVideoError);
            return;
        }
        PlacementName = placementName;
        if (Settings.SkipVideos)
        {
            Enqueue(SdkEventKind.Opened);
            Enqueue(SdkEventKind.Availability, available: false);
            Enqueue(SdkEventKind.Started);
            Enqueue(SdkEventKind.Ended);
            Enqueue(SdkEventKind.Rewarded, text: placementName);
            Enqueue(SdkEventKind.Closed);
            BeginLoading();
            return;
        }
        Phase = LocalVideoPhase.Playing;
        _phaseSeconds = 0f;
        _shownOnFrame = Engine.Clock.FrameCount;
        _restoreInputNextFrame = false;
        _inputBlockedBefore = Engine.InputBlocked;
        _audioPausedBefore = Engine.AudioPaused;
        Engine.InputBlocked = true;
        Engine.AudioPaused = true;
        Enqueue(SdkEventKind.Opened);
        // The loaded video is used up by the show.
        Enqueue(SdkEventKind.Availability, available: false);
    }

    /// <summary>
    /// The player closes the video: before its end there is no reward. The close button and Esc call it; tests
    /// call it directly.
    /// </summary>
    public void CloseVideo()
    {
        if (!IsShowing)
            return;
        Engine.AudioPaused = _audioPausedBefore;
        // Input comes back next frame, so the click or Esc that closed the video does not reach the game too.
        _restoreInputNextFrame = true;
        Enqueue(SdkEventKind.Closed);
        BeginLoading();
    }

    /// <summary>The close button: a square of <c>size</c> pixels at (<c>x</c>, <c>y</c>) in the top-right corner.</summary>
    public static (float X, float Y, float Size) CloseButtonBounds(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(40f, MathF.Min(screenWidth, screenHeight) * 0.075f);
        var margin = size * 0.5f;
        return (screenWidth - margin - size, margin, size);
    }

    public override void EarlyUpdate()
    {
        if (!_restoreInputNextFrame)
            return;
        _restoreInputNextFrame = false;
        Engine.InputBlocked = _inputBlockedBefore;
    }

    public override void Update()
    {
        var dt = Engine.Clock.UnscaledDeltaTime;
        switch (Phase)
        {
            case LocalVideoPhase.Loading:
                _phaseSeconds += dt;
                if (_phaseSeconds >= Settings.LoadDelaySeconds)
                    AnswerLoad();
                break;
            case LocalVideoPhase.Playing:
                if (!_appPaused)
                    _phaseSeconds += dt;
                if (PlayerClosed())
                    CloseVideo();
                else if (_phaseSeconds >= Settings.VideoSeconds)
                {
                    Phase = LocalVideoPhase.Finished;
                    _phaseSeconds = 0f;
                    Enqueue(SdkEventKind.Started);
                    Enqueue(SdkEventKind.Ended);
                    Enqueue(SdkEventKind.Rewarded, text: PlacementName ?? "");
                }
                break;
            case LocalVideoPhase.Finished:
                if (!_appPaused)
                    _phaseSeconds += dt;
                if (PlayerClosed() || _phaseSeconds >= FinishedCardSeconds)
                    CloseVideo();
                break;
        }
        Deliver();
    }

    public override void Shutdown() => _events.Clear();

    private void BeginLoading()
    {
        Phase = LocalVideoPhase.Loading;
        _phaseSeconds = 0f;
    }

    private void AnswerLoad()
    {
        var filled = Settings.Fill switch
        {
            VideoFill.Always => true,
            VideoFill.Never => false,
            _ => _fillRandom.NextDouble() < Settings.FillFraction,
        };
        if (filled)
        {
            Phase = LocalVideoPhase.Ready;
            Enqueue(SdkEventKind.Availability, available: true);
        }
        else
        {
            // Availability was already false: an unfilled attempt is not a change, so only the retry follows.
            BeginLoading();
        }
    }

    private bool PlayerClosed()
    {
        // The click that asked for the video must not close it in the same frame.
        if (Engine.Clock.FrameCount == _shownOnFrame)
            return false;
        var raw = Engine.Input;
        if (raw.GetKeyDown(Key.Escape))
            return true;
        if (!raw.GetMouseButtonDown(MouseButton.Left))
            return false;
        var (x, y, size) = CloseButtonBounds(Engine.ScreenWidth, Engine.ScreenHeight);
        var m = raw.MousePosition;
        return Vector2.Distance(m, new Vector2(x + size * 0.5f, y + size * 0.5f)) <= size * 0.6f;
    }

    private void Enqueue(SdkEventKind kind, bool available = false, string? text = null) =>
        _events.Enqueue(new SdkEvent(kind, available, text));

    private void Deliver()
    {
        // Handlers may call back in (a show from a reward): their events wait for the next frame's delivery.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events.Dequeue();
            switch (e.Kind)
            {
                case SdkEventKind.Availability: RewardedVideoAvailabilityChanged?.Invoke(e.Available); break;
                case SdkEventKind.Rewarded: RewardedVideoRewarded?.Invoke(e.Text ?? ""); break;
                case SdkEventKind.Opened: RewardedVideoOpened?.Invoke(); break;
                case SdkEventKind.Closed: RewardedVideoClosed?.Invoke(); break;
                case SdkEventKind.Started: RewardedVideoStarted?.Invoke(); break;
                case SdkEventKind.Ended: RewardedVideoEnded?.Invoke(); break;
                case SdkEventKind.ShowFailed: RewardedVideoShowFailed?.Invoke(e.Text ?? ""); break;
            }
        }
    }

    private enum SdkEventKind
    {
        Availability,
        Rewarded,
        Opened,
        Closed,
        Started,
        Ended,
        ShowFailed,
    }

    private readonly record struct SdkEvent(SdkEventKind Kind, bool Available, string? Text);
}
