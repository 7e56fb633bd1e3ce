/*
 * Presses the controls of the settings screen and compares the value held by the owning manager,
 * what the screen draws and how many medium haptics were played. The first class runs on a
 * SettingsScreenFixture set up to offer rumble and tilt. The second reaches the same screen
 * through the pause screen of a run, where a choice must also change the car. The third follows
 * the privacy button to a recording launcher and to the notice shown when nothing opens. Managers
 * are reached through singletons, so the game has to be started before a test touches them.
 */
using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Menus;

public sealed class SettingsScreenTests : IDisposable
{
    // A device that offers everything the screen can show: a controller that rumbles and a tilt sensor.
    private readonly SettingsScreenFixture _s = new(host: h => HapticsSystem.Install(h.Engine, new DesktopHaptics(new AnyRumble())));

    /// <summary>
    /// The fixture has already opened and drawn the screen by now, so the tilt flag needs a further
    /// UpdateUI to be taken into account.
    /// </summary>
    public SettingsScreenTests()
    {
        _s.Screen.tiltSensor = true;
        _s.Screen.UpdateUI();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Drops the rumble: the tests count impacts from the haptics system's history, and need this
    /// only so that a rumbling controller is there.
    /// </summary>
    private sealed class AnyRumble : IGamepadRumble
    {
        public void Rumble(float lowMotor, float highMotor, float seconds) { }
    }

    /// <summary>
    /// Anything but "Sound" means music, here and in SetVolume, so a misspelt name in the test data
    /// would quietly test the music volume.
    /// </summary>
    private static float Volume(string which) => which == "Sound" ? Singleton.Require<ZTSoundManager>().SOUND_VOLUME : Singleton.Require<ZTMusicManager>().MUSIC_VOLUME;

    private static void SetVolume(string which, float value)
    {
        if (which == "Sound")
            Singleton.Require<ZTSoundManager>().SOUND_VOLUME = value;
        else
            Singleton.Require<ZTMusicManager>().MUSIC_VOLUME = value;
    }

    /// <summary>
    /// Kind, starting volume, button, expected volume. Starts such as 0.95 and 0.05 are less than a
    /// step from the end, so a full tenth would overshoot and the result must be exactly the end.
    /// </summary>
    public static TheoryData<string, float, string, float> Steps => new()
    {
        { "Sound", 1f, "Plus", 1f },
        { "Sound", 0f, "Minus", 0f },
        { "Sound", 0.95f, "Plus", 1f },
        { "Sound", 0.05f, "Minus", 0f },
        { "Sound", 0.5f, "Minus", 0.4f },
        { "Music", 1f, "Plus", 1f },
        { "Music", 0.04f, "Minus", 0f },
        { "Music", 0.3f, "Plus", 0.4f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AVolumeStep_MovesByATenth_StopsAtEitherEnd_AndRedrawsTheSliderAndItsFill(string which, float from, string button, float expected)
    {
        // The start value is written to the manager, not through the slider, and UpdateUI then
        // brings slider and fill into line before the click.
        SetVolume(which, from);
        _s.Screen.UpdateUI();
        var clicks = _s.MediumImpacts;

        _s.Click($"Button_{which}{button}");

        // Compared to five decimals, since adding or taking a tenth in float need not give the
        // exact literal.
        Assert.Equal(expected, Volume(which), 5);
        var slider = which == "Sound" ? _s.Screen.soundSlider! : _s.Screen.musicSlider!;
        var fill = which == "Sound" ? _s.Screen.imageSoundProgress! : _s.Screen.imageMusicProgress!;
        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(expected, fill.FillAmount, 5);
        // One impact is due for the click itself, even where the volume was already at the end and
        // did not move.
        Assert.Equal(clicks + 1, _s.MediumImpacts);
    }

    [Fact]
    public void TheSoundPicture_ShowsMutedOnlyAtZero_AndTakesThePicturesSize()
    {
        // One step down from 0.1 reaches zero and must bring the muted picture; the step up
        // further down returns to 0.1 and the normal one.
        Singleton.Require<ZTSoundManager>().SOUND_VOLUME = 0.1f;
        _s.Click("Button_SoundMinus");
        var picture = _s.Screen.button_sound!;
        Assert.Equal("Settings/SoundOff", picture.Sprite!.Name);
        // The two pictures may differ in size, so changing the sprite has to resize the rectangle
        // as well.
        Assert.Equal(new System.Numerics.Vector2(picture.Sprite.Width, picture.Sprite.Height), picture.GetComponent<RectTransform>()!.SizeDelta);

        _s.Click("Button_SoundPlus");
        Assert.Equal("Settings/SoundOn", picture.Sprite!.Name);
    }

    [Fact]
    public void DraggingASlider_SetsItsVolume_AndRedrawsTheScreen()
    {
        // Setting Value stands in for the drag. Neither UpdateUI nor a frame follows, so the
        // change itself must reach the manager and redraw the picture and the fill.
        _s.Screen.soundSlider!.Value = 0f;
        _s.Screen.musicSlider!.Value = 0.25f;
        Assert.Equal((0f, 0.25f), (Singleton.Require<ZTSoundManager>().SOUND_VOLUME, Singleton.Require<ZTMusicManager>().MUSIC_VOLUME));
        Assert.Equal("Settings/SoundOff", _s.Screen.button_sound!.Sprite!.Name);
        Assert.Equal(0.25f, _s.Screen.imageMusicProgress!.FillAmount);
    }

    [Fact]
    public void TappingVibrationTwice_ReturnsItToOn_AndOnlyTheTapThatSwitchesItOnIsFelt()
    {
        var vibration = Singleton.Require<ZTVibrationsManager>();
        // Vibration is on at the start, so the first tap switches it off and must add no impact,
        // while the second adds exactly one.
        var before = _s.MediumImpacts;

        _s.Click("Button_Vibration");
        Assert.False(vibration.IsVibrationEnabled());
        Assert.Equal((false, true), (_s.Screen.image_vibrationOn!.ActiveSelf, _s.Screen.image_vibrationOff!.ActiveSelf));
        Assert.Equal(before, _s.MediumImpacts);

        _s.Click("Button_Vibration");
        Assert.True(vibration.IsVibrationEnabled());
        Assert.Equal((true, false), (_s.Screen.image_vibrationOn.ActiveSelf, _s.Screen.image_vibrationOff.ActiveSelf));
        Assert.Equal(before + 1, _s.MediumImpacts);
    }

    [Fact]
    public void VibrationOff_SwitchesItOff_WithoutAHaptic_EvenWhenAlreadyOff()
    {
        var before = _s.MediumImpacts;
        // The handler is called twice because it has to set the state, not toggle it: a toggle
        // would have vibration on again after the second call.
        _s.Screen.Button_VibrationOffClicked();
        _s.Screen.Button_VibrationOffClicked();
        Assert.False(Singleton.Require<ZTVibrationsManager>().IsVibrationEnabled());
        Assert.Equal((false, true), (_s.Screen.image_vibrationOn!.ActiveSelf, _s.Screen.image_vibrationOff!.ActiveSelf));
        Assert.Equal(before, _s.MediumImpacts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGhostSwitch_SitsBetweenReduceMotionAndTheControls_AndFlipsWithoutAMouse(bool gamepad)
    {
        var focus = _s.Host.Engine.GetSystem<UiSystem>()!.Focus;
        void Press(Key key, GamepadButton pad) => _s.Tap(gamepad, key, pad);
        // Focus is placed by hand, so the steps that follow start from a known control.
        focus.Focus(_s.Part("Button_ReduceMotion").GetComponent<Button>());

        Press(Key.Down, GamepadButton.DpadDown);
        Assert.Equal("Button_Ghost", focus.Focused?.Name);
        Press(Key.Enter, GamepadButton.FaceDown);
        Assert.False(RunRecords.GhostsEnabled);
        // Vibration is still on, which shows that the press reached the ghost switch alone.
        Assert.True(Singleton.Require<ZTVibrationsManager>().IsVibrationEnabled());
        Assert.Equal((false, true), (_s.Screen.image_ghostOn!.ActiveSelf, _s.Screen.image_ghostOff!.ActiveSelf));

        Press(Key.Down, GamepadButton.DpadDown);
        Assert.Equal("Button_Buttons", focus.Focused?.Name);
        // Two steps up from the control schemes pass back over the ghost switch, so the order
        // holds in both directions.
        Press(Key.Up, GamepadButton.DpadUp);
        Press(Key.Up, GamepadButton.DpadUp);
        Assert.Equal("Button_ReduceMotion", focus.Focused?.Name);
    }

    [Theory]
    [InlineData("Button_Buttons", VehicleControlType.BUTTONS, 0)]
    [InlineData("Button_Steering", VehicleControlType.STEERING, 1)]
    [InlineData("Button_Tilt", VehicleControlType.TILT, 2)]
    public void AControlScheme_IsStored_AndOnlyItsHighlighterShows(string button, VehicleControlType scheme, int lit)
    {
        _s.Click(button);
        Assert.Equal(scheme, AppDataManager.Instance!.CURRENT_CONTROLS);
        // Exactly one of three may be lit: for index 1 the expected sequence is false, true,
        // false.
        var shown = _s.Screen.controlHighlighters.Select(h => h.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit), shown);
    }

    [Theory]
    [InlineData("Button_Close")]
    [InlineData("Button_Done")]
    public void Closing_StepsBackToTheScreenBeneath(string button)
    {
        // Both buttons must do the same: hide the panel and leave the main screen, over which the
        // fixture opened the settings, as the current one.
        _s.Click(button);
        Assert.False(_s.Panel.ActiveSelf);
        Assert.Equal(ZTScreenName.Main, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    [Fact]
    public void Esc_ClosesTheScreen_AndTheSecondPageNeverOutlivesAShowing()
    {
        _s.Click("Tab_Desktop");
        Assert.Equal((false, true), (_s.Part("Page_General").ActiveSelf, _s.Part("Page_Desktop").ActiveSelf));

        _s.TapKey(Key.Escape);
        Assert.False(_s.Panel.ActiveSelf);

        // The desktop page was in front when Esc closed the screen, so it is the reopening that
        // must bring back the general page.
        _s.Open();
        Assert.Equal((true, false), (_s.Part("Page_General").ActiveSelf, _s.Part("Page_Desktop").ActiveSelf));
    }

    [Fact]
    public void Showing_BringsTheBarsBackButton_AndRedrawsFromTheOwners()
    {
        // The screen is closed first, so the hidden back button and the changed volume below can
        // only be put right by the next showing.
        _s.Screen.Button_CloseClicked();
        var bar = TopBar.Instance!;
        bar.buttonBack!.SetActive(false);
        Singleton.Require<ZTMusicManager>().MUSIC_VOLUME = 0.3f;

        _s.Open();
        Assert.True(bar.buttonBack.ActiveSelf);
        Assert.Equal(0.3f, _s.Screen.musicSlider!.Value);
    }

    [Fact]
    public void AScreenWithOnlyItsHighlighters_StillChangesEveryValue()
    {
        // Sliders, pictures and links are left unassigned on this component, so the calls below
        // also check that each handler copes without them. The highlighters are the one part
        // supplied.
        var bare = new GameObject("BareSettings").AddComponent<Screen_Settings>();
        bare.controlHighlighters = [new GameObject("H1"), new GameObject("H2"), new GameObject("H3")];
        Singleton.Require<ZTSoundManager>().SOUND_VOLUME = 0.5f;
        Singleton.Require<ZTMusicManager>().MUSIC_VOLUME = 0.5f;

        // From 0.5 the sound goes up to 0.6 and the music down to 0.4. The slider calls after
        // these have no slider to read and must leave both volumes as they are.
        bare.Button_SoundClicked_Plus(0.1f);
        bare.Button_MusicClicked_Negtive(0.1f);
        bare.SetValueOfSound();
        bare.SetValueOfMusic();
        bare.Slider_SoundValueChanged();
        // Despite its name, this handler switches vibration off here, because vibration is on when
        // it is called.
        bare.Button_VibrationOnClicked();
        bare.Button_VehicleControlsClicked((int)VehicleControlType.TILT);
        bare.Button_PrivacyClicked();

        Assert.Equal((0.6f, 0.4f), (Singleton.Require<ZTSoundManager>().SOUND_VOLUME, Singleton.Require<ZTMusicManager>().MUSIC_VOLUME), new ToleranceComparer());
        Assert.False(Singleton.Require<ZTVibrationsManager>().IsVibrationEnabled());
        Assert.Equal([false, false, true], bare.controlHighlighters.Select(h => h.ActiveSelf));
    }

    /// <summary>
    /// Lets the pair of volumes be compared in one assertion while allowing for float rounding.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance no hash of the
        /// values could promise that, so a constant is returned.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

/// <summary>
/// Here the settings lie over a paused run, so a new control scheme has to reach the car already in
/// the level as well as the highlighters.
/// </summary>
public sealed class SettingsDuringALevelTests
{
    [Fact]
    public void ChoosingTilt_FromThePauseScreen_SwitchesTheRunningCarAtOnce_WithoutLeavingTheScreen()
    {
        using var run = new HudRun(3);
        run.RunToHud();
        // Starting from steering makes tilt a real change. The check of ControlMode before the
        // click confirms that the car had taken steering.
        AppDataManager.Instance!.CURRENT_CONTROLS = VehicleControlType.STEERING;
        run.Host.Find("Button_Pause")!.GetComponent<Button>()!.Click();
        run.Host.Frame();
        run.Screen(ZTScreenName.Pause).Transform.Find("Panel/Button_Settings")!.GameObject.GetComponent<Button>()!.Click();
        run.Host.Frame();
        Assert.Equal(ZTScreenName.Settings, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(VehicleInput.SteeringWheel, PlayerVehicle.ControlMode);

        var settings = run.ScreenComponent<Screen_Settings>(ZTScreenName.Settings);
        // As in the tests above, the flag is set on a screen that is already open, so it is
        // redrawn before the tilt button is looked up.
        settings.tiltSensor = true;
        settings.UpdateUI();
        settings.Transform.Find("Panel/Page_General/Button_Tilt")!.GameObject.GetComponent<Button>()!.Click();
        run.Host.Frame();

        Assert.Equal(VehicleInput.GyroTilt, PlayerVehicle.ControlMode);
        // Choosing a scheme must not close the settings; only the close button steps back, and
        // then to the pause screen, not into the run.
        Assert.Equal(ZTScreenName.Settings, GUIManager.Instance.CURRENTSCREENNAME);
        Assert.Equal([false, false, true], settings.controlHighlighters.Select(h => h.ActiveSelf));

        settings.Button_CloseClicked();
        run.Host.Frame();
        Assert.Equal(ZTScreenName.Pause, GUIManager.Instance.CURRENTSCREENNAME);
    }
}

public sealed class PrivacyPolicyTests
{
    /// <summary>
    /// Opens is a launcher that reports success, Fails one that is called but reports failure, and
    /// None no launcher at all.
    /// </summary>
    public enum Opener { Opens, Fails, None }

    [Theory]
    [InlineData(GameSetup.SceneMain, Opener.Opens)]
    [InlineData(GameSetup.SceneGamePlay, Opener.Opens)]
    [InlineData(GameSetup.SceneMain, Opener.Fails)]
    [InlineData(GameSetup.SceneGamePlay, Opener.None)]
    public void ThePrivacyButton_OpensTheGamesAddressInBothScenes_AndSaysWhereItIsWhenNothingOpens(string scene, Opener opener)
    {
        using var s = new SettingsScreenFixture(args: ["--level", "3"], scene: scene);
        // Built for None as well, though not installed then, so the same assertion can expect its
        // list to stay empty.
        var launcher = new RecordingLauncher(opens: opener == Opener.Opens);
        UrlOpener.Of(s.Host.Engine).Launcher = opener == Opener.None ? null : launcher;
        var address = s.Game.Content.Links.PrivacyPolicyAddress;
        var before = s.MediumImpacts;

        s.Click("Button_Privacy");

        Assert.Equal(opener == Opener.None ? [] : [address], launcher.Opened);
        var notice = AddressNotice.Instance!;
        // In the Fails case the address is both recorded by the launcher and shown in the notice,
        // as the launcher was tried before the player was told.
        Assert.Equal(opener != Opener.Opens, notice.IsShown);
        if (opener != Opener.Opens)
            Assert.Equal(address, notice.text_address!.Value);
        Assert.Equal(before, s.MediumImpacts);
    }

    [Fact]
    public void AScreenWithoutTheGamesLinks_WarnsAndTellsThePlayer_InsteadOfDoingNothing()
    {
        using var s = new SettingsScreenFixture();
        // The launcher installed below would succeed, so its empty list shows that the screen made
        // no attempt without an address.
        s.Screen.links = null;
        var launcher = new RecordingLauncher(opens: true);
        UrlOpener.Of(s.Host.Engine).Launcher = launcher;

        s.Click("Button_Privacy");

        Assert.Empty(launcher.Opened);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("privacy policy has no address", StringComparison.Ordinal));
        Assert.Equal("The privacy policy is not available.", AddressNotice.Instance!.text_message!.Value);
        Assert.True(AddressNotice.Instance.IsShown);
    }

    private sealed class RecordingLauncher(bool opens) : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(Uri address)
        {
            // AbsoluteUri is the normalised, escaped form, so the address in the game's links has
            // to be written that way for the comparison to hold.
            Opened.Add(address.AbsoluteUri);
            return opens;
        }
    }
}
