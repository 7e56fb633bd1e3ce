using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The settings pop-up: sound and music volumes, reduce motion, vibration, the best-run ghost, the camera's field of view, the
/// control scheme, the on-screen controls and the privacy policy on its
/// first page, the desktop's display choices on the second and its keys and buttons on the third. It keeps no values of its own: each lives
/// with its owner and every redraw reads it back, so a change made anywhere shows the next time it draws.
/// </summary>
public sealed class Screen_Settings : Component, IBackKeyHandler
{
    public Slider? soundSlider;
    public Slider? musicSlider;
    public Image? imageSoundProgress;
    public Image? imageMusicProgress;
    public Image? button_sound;
    public Sprite? sprite_soundOn;
    public Sprite? sprite_soundOff;
    public GameObject? image_vibrationOn;
    public GameObject? image_vibrationOff;
    public GameObject? image_ghostOn;
    public GameObject? image_ghostOff;
    public GameObject? image_reduceMotionOn;
    public GameObject? image_reduceMotionOff;

    /// <summary>The vibration row's label and switch, shown only while something the player holds can vibrate.</summary>
    public GameObject[] vibrationRow = [];

    /// <summary>The tilt scheme's button, shown only on a device that senses tilt (or while tilt is the scheme in use).</summary>
    public GameObject? tiltChoice;

    /// <summary>Whether this device senses tilt; a desktop does not.</summary>
    public bool tiltSensor;

    /// <summary>One per control scheme, in the order of <see cref="VehicleControlType"/>.</summary>
    public GameObject[] controlHighlighters = [];

    /// <summary>One per choice, in the order of <see cref="OnScreenControlsChoice"/>.</summary>
    public GameObject[] onScreenControlHighlighters = [];

    /// <summary>The driving camera's field of view in degrees.</summary>
    public Text? text_fieldOfView;

    /// <summary>The game's addresses; set by the builder.</summary>
    public StoreLinks? links;

    /// <summary>The pages of the screen, the first shown whenever the screen opens; absent pages are skipped.</summary>
    public GameObject[] pages = [];

    /// <summary>Marks the tab of the page in view, one per page.</summary>
    public GameObject[] pageHighlighters = [];

    /// <summary>The display and keys pages' behaviour, asked first when the back key is pressed.</summary>
    public DesktopSettingsPage? desktopPage;

    protected override void OnEnable()
    {
        ShowPage(0);
        UpdateUI();
        Singleton.Require<TopBar>().ShowButtonBack();
    }

    public void UpdateUI()
    {
        var sound = ZTSoundManager.Instance;
        var music = ZTMusicManager.Instance;
        var vibration = ZTVibrationsManager.Instance;

        if (button_sound != null && sound != null)
        {
            button_sound.Sprite = sound.IsSoundEnabled() ? sprite_soundOn : sprite_soundOff;
            button_sound.SetNativeSize();
        }
        if (soundSlider != null && sound != null)
            soundSlider.SetValueWithoutNotify(sound.SOUND_VOLUME);
        if (musicSlider != null && music != null)
            musicSlider.SetValueWithoutNotify(music.MUSIC_VOLUME);
        if (imageMusicProgress != null && musicSlider != null)
            imageMusicProgress.FillAmount = musicSlider.Value;
        if (imageSoundProgress != null && soundSlider != null)
            imageSoundProgress.FillAmount = soundSlider.Value;

        if (image_vibrationOn != null && image_vibrationOff != null && vibration != null)
        {
            var on = vibration.IsVibrationEnabled();
            image_vibrationOn.SetActive(on);
            image_vibrationOff.SetActive(!on);
            image_vibrationOn.GetComponent<Image>()?.SetNativeSize();
            image_vibrationOff.GetComponent<Image>()?.SetNativeSize();
        }

        if (image_ghostOn != null && image_ghostOff != null)
        {
            var on = RunRecords.GhostsEnabled;
            image_ghostOn.SetActive(on);
            image_ghostOff.SetActive(!on);
        }
        if (image_reduceMotionOn != null && image_reduceMotionOff != null && vibration != null)
        {
            image_reduceMotionOn.SetActive(vibration.ReduceMotion);
            image_reduceMotionOff.SetActive(!vibration.ReduceMotion);
        }
        var canVibrate = vibration != null && vibration.CanVibrate;
        foreach (var part in vibrationRow)
            part.SetActive(canVibrate);

        foreach (var highlighter in controlHighlighters)
            highlighter.SetActive(false);
        var controls = Singleton.Require<AppDataManager>().CURRENT_CONTROLS;
        var chosen = (int)controls - 1;
        if (chosen >= 0 && chosen < controlHighlighters.Length)
            controlHighlighters[chosen].SetActive(true);
        tiltChoice?.SetActive(tiltSensor || controls == VehicleControlType.TILT);

        var onScreen = (int)OnScreenControls.Choice;
        for (var i = 0; i < onScreenControlHighlighters.Length; i++)
            onScreenControlHighlighters[i].SetActive(i == onScreen);
        if (text_fieldOfView != null)
            text_fieldOfView.Value = CameraViews.FieldOfView.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "\u00B0";
    }

    public void Button_SoundClicked_Plus(float volume) => StepSound(volume);

    public void Button_SoundClicked_Negtive(float volume) => StepSound(-volume);

    public void Button_MusicClicked_Plus(float volume) => StepMusic(volume);

    public void Button_MusicClicked_Negtive(float volume) => StepMusic(-volume);

    public void SetValueOfSound()
    {
        if (soundSlider != null && ZTSoundManager.Instance is { } sound)
            sound.SOUND_VOLUME = soundSlider.Value;
        UpdateUI();
    }

    public void SetValueOfMusic()
    {
        if (musicSlider != null && ZTMusicManager.Instance is { } music)
            music.MUSIC_VOLUME = musicSlider.Value;
        UpdateUI();
    }

    public void Slider_SoundValueChanged()
    {
        if (soundSlider != null && ZTSoundManager.Instance is { } sound)
            sound.SOUND_VOLUME = soundSlider.Value;
    }

    public void Button_VibrationOnClicked()
    {
        if (ZTVibrationsManager.Instance is { } vibration)
            vibration.SetVibration(!vibration.IsVibrationEnabled());
        UpdateUI();
        // After the change: the tap that switches vibration on is felt, the one that switches it off is not.
        ClickFeedback.Play();
    }

    public void Button_VibrationOffClicked()
    {
        Singleton.Require<ZTVibrationsManager>().SetVibration(false);
        image_vibrationOn?.SetActive(false);
        image_vibrationOff?.SetActive(true);
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary>Less motion on screen: haptics stop shaking the camera and a hit hurdle holds red instead of blinking.</summary>
    public void Button_ReduceMotionClicked()
    {
        var vibration = Singleton.Require<ZTVibrationsManager>();
        vibration.ReduceMotion = !vibration.ReduceMotion;
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary>Shows or hides the best run's ghost from the next run on; a run under way keeps what it started with.</summary>
    public void Button_GhostClicked()
    {
        RunRecords.GhostsEnabled = !RunRecords.GhostsEnabled;
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_VehicleControlsClicked(int index)
    {
        var data = AppDataManager.Instance;
        if (data != null)
            data.CURRENT_CONTROLS = (VehicleControlType)index;
        UpdateUI();
        if (GameManager.Instance is { } run && data != null)
            run.VehicleControls(data.CURRENT_CONTROLS);
        ClickFeedback.Play();
    }

    /// <summary>Read by the HUD every frame, so a run under way follows the new choice at once.</summary>
    public void Button_OnScreenControlsClicked(int choice)
    {
        if (Enum.IsDefined((OnScreenControlsChoice)choice))
            OnScreenControls.Choice = (OnScreenControlsChoice)choice;
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary>Widens or narrows the driving camera's view within its range; a paused run's camera takes it at once.</summary>
    public void Button_FieldOfViewClicked(float step)
    {
        CameraViews.FieldOfView += step;
        if (GameManager.Instance is { driveCamera: { } camera })
            camera.FieldOfView = CameraViews.FieldOfView;
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_PrivacyClicked()
    {
        if (links == null)
        {
            Log.Warning("The privacy policy has no address: the settings screen was built without the game's links.");
            AddressNotice.Unavailable("The privacy policy");
            return;
        }
        AddressNotice.Open(links.PrivacyPolicyAddress);
    }

    public void Button_CloseClicked()
    {
        Singleton.Require<GUIManager>().Back();
        ClickFeedback.Play();
    }

    public void Button_PageClicked(int page)
    {
        ShowPage(page);
        ClickFeedback.Play();
    }

    /// <summary>Esc first cancels a key being rebound, then closes the screen.</summary>
    public void OnBackKey()
    {
        if (desktopPage != null && desktopPage.CancelCapture())
            return;
        Button_CloseClicked();
    }

    private void ShowPage(int page)
    {
        if (page < 0 || page >= pages.Length)
            return;
        desktopPage?.CancelCapture();
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
            if (i < pageHighlighters.Length)
                pageHighlighters[i].SetActive(i == page);
        }
    }

    private void StepSound(float step)
    {
        if (ZTSoundManager.Instance is { } sound)
            sound.SOUND_VOLUME += step;
        UpdateUI();
        ClickFeedback.Play();
    }

    private void StepMusic(float step)
    {
        if (ZTMusicManager.Instance is { } music)
            music.MUSIC_VOLUME += step;
        UpdateUI();
        ClickFeedback.Play();
    }
}
