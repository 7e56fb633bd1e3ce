using System.Collections;
using System.Globalization;
using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.Navigation;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>
/// The driving scene's first screen: the clock stands still while the cinematic camera sweeps the course and
/// the count runs 3, 2, 1, "Go", then the driving camera takes over and the HUD opens.
/// </summary>
public sealed class Screen_HudStart : Component
{
    public GameObject? mainDriveCamera;
    public GameObject? cinematicCamera;
    public Text? text_Counter;
    public int counterNumber = 3;

    // The keyboard and gamepad drive the car whatever the screen shows, so the car is held until "Go".
    private bool _carHeld;
    private bool _released;
    private bool _waitingForChoice;

    protected override void OnEnable()
    {
        Singleton.Require<TopBar>().Hide();
        Singleton.Require<BottomBar>().Hide();
    }

    protected override void Start()
    {
        var manager = Singleton.Require<GameManager>();
        manager.BeginCountdown();
        RunFeedback.Stop(SoundType.Clapping);
        if (manager.QuickRetry)
        {
            // The HUD's own "GO!" caption stands in for the count; the car is free from the first frame. The
            // screen stack opens this screen after the scene's starts, so the HUD follows a frame later, at the
            // point of the frame where the count would open it: the run's time then starts as it does after one.
            _released = true;
            cinematicCamera?.SetActive(false);
            mainDriveCamera?.SetActive(true);
            Invoke(Go, 0f);
            return;
        }
        Invoke(BeginCount, 1f);
    }

    protected override void Update()
    {
        if (_waitingForChoice && GameManager.Instance is not { ControlsChoiceOpen: true })
        {
            _waitingForChoice = false;
            SetCinemticCamera();
        }
        if (_carHeld || _released)
            return;
        var car = Singleton.Require<GameManager>().Car;
        if (car == null)
            return;
        car.ControllerEnabled = false;
        RunVehicle.SetAudio(false);
        _carHeld = true;
    }

    // The count begins when the lead-in is over and no control-scheme choice covers the road: a count under
    // the panel would start the run's time while the player cannot see the road.
    private void BeginCount()
    {
        if (GameManager.Instance is { ControlsChoiceOpen: true })
            _waitingForChoice = true;
        else
            SetCinemticCamera();
    }

    public void SetCinemticCamera()
    {
        RunFeedback.Play(SoundType.GameStart);
        ShowCount("3");
        StartCoroutine(StarCounter());
    }

    public IEnumerator StarCounter()
    {
        yield return new WaitForSecondsRealtime(1f);
        counterNumber--;
        if (counterNumber == 0)
        {
            ReleaseCar();
            Go();
        }
        else
        {
            ShowCount(counterNumber.ToString(CultureInfo.InvariantCulture));
            CinematicAnimator()?.SetBool("Anim" + counterNumber.ToString(CultureInfo.InvariantCulture), true);
        }
        if (GameObject.ActiveInHierarchy && counterNumber > 0)
            StartCoroutine(StarCounter());
    }

    private void Go()
    {
        RunVehicle.SetAudio(true);
        mainDriveCamera?.SetActive(true);
        cinematicCamera?.SetActive(false);
        ShowCount("Go");
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Hud);
        // The HUD hides only the screen on top; under a pop-up the finished count would stay drawn behind it.
        if (GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }

    private void ReleaseCar()
    {
        _released = true;
        if (Singleton.Require<GameManager>().Car is { } car)
            car.ControllerEnabled = true;
    }

    private Animator? CinematicAnimator() =>
        cinematicCamera != null && cinematicCamera.Transform.ChildCount > 0
            ? cinematicCamera.Transform.GetChild(0).GameObject.GetComponent<Animator>()
            : null;

    private void ShowCount(string value)
    {
        if (text_Counter == null)
            return;
        text_Counter.Value = value;
        var t = text_Counter.Transform;
        Tween.CancelAll(text_Counter);
        t.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        Tween.Scale(text_Counter, Vector3.One, 0.4f).SetEase(Ease.OutBack).SetRealTime();
    }
}
