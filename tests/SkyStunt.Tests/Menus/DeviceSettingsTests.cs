/*
 * Checks which settings controls show on a desktop, and that the less-motion switch acts at once
 * and survives a scene change. Each test builds its own fixture, sets the device or control
 * scheme, and reads ActiveSelf on parts looked up by name, so those names must match the built
 * screens. When a condition changes after the screen is up, the test reopens it or calls UpdateUI
 * before it looks again. RumblePad stands in for a controller whose presence a test can switch.
 */
using SkyStunt.Audio;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Menus;

/// <summary>The settings a desktop shows only when a device offers them, and the less-motion switch.</summary>
public sealed class DeviceSettingsTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheVibrationRow_ShowsOnlyWithAControllerThatRumbles(bool controller, bool shown)
    {
        // The pad reaches the engine only through the host hook. With a null hook the fixture
        // keeps its default haptics, and the false row expects those to leave the label and the
        // button hidden.
        var rumble = new RumblePad();
        using var s = new SettingsScreenFixture(host: controller ? h => HapticsSystem.Install(h.Engine, new DesktopHaptics(rumble)) : null);
        Assert.Equal(shown, s.Part("Label_Vibration").ActiveSelf);
        Assert.Equal(shown, s.Part("Button_Vibration").ActiveSelf);

        if (!controller)
            return;
        // Unplugged: the next showing leaves it out.
        rumble.Available = false;
        // The row is checked again only after a close and a reopen, so the test does not demand
        // that an open screen reacts to the unplugging.
        s.Screen.Button_CloseClicked();
        s.Open();
        Assert.False(s.Part("Button_Vibration").ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleControlType.STEERING, false)]
    [InlineData(VehicleControlType.TILT, true)]
    public void Tilt_IsOfferedOnADesktopOnlyWhileItIsTheSchemeInUse(VehicleControlType controls, bool shown)
    {
        using var s = new SettingsScreenFixture();
        AppDataManager.Instance!.CURRENT_CONTROLS = controls;
        // The fixture has already opened the screen, so the new scheme needs this call to reach
        // the buttons.
        s.Screen.UpdateUI();
        Assert.Equal(shown, s.Part("Button_Tilt").ActiveSelf);
        Assert.True(s.Part("Button_Steering").ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleControlType.STEERING, false)]
    [InlineData(VehicleControlType.TILT, true)]
    public void Level2sChoice_OffersTiltOnADesktopOnlyWhileItIsTheSchemeInUse(VehicleControlType controls, bool shown)
    {
        using var run = new SkyStunt.Tests.LevelRun.HudRun(2);
        AppDataManager.Instance!.CURRENT_CONTROLS = controls;
        var panel = run.Manager.selectControls!;
        Assert.True(run.Host.AdvanceUntil(() => panel.ActiveSelf, 1f), "the choice panel did not appear");
        Assert.Equal(shown, panel.Transform.Find("Panel/Button_Tilt")!.GameObject.ActiveSelf);
        // The cards left stand evenly about the middle of the panel.
        var panelCentre = panel.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        var steering = panel.Transform.Find("Panel/Button_Steering")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        var buttons = panel.Transform.Find("Panel/Button_Buttons")!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        // With three cards steering is the middle one and shares the panel's centre. Without tilt
        // two cards remain and must lie equally far to either side: for a centre of 960 and
        // steering at 760, the buttons card belongs at 1160, within one unit.
        if (shown)
            Assert.Equal(panelCentre, steering, 1f);
        else
            Assert.Equal(panelCentre - steering, buttons - panelCentre, 1f);
    }

    [Fact]
    public void ReduceMotion_StopsTheCameraShake_AndIsKeptForTheNextScene()
    {
        using var s = new SettingsScreenFixture();
        Assert.True(s.Haptics.ShakesCamera);
        Assert.True(s.Part("Image_ReduceMotionOff").ActiveSelf);

        s.Click("Button_ReduceMotion");
        Assert.False(s.Haptics.ShakesCamera);
        Assert.True(s.Part("Image_ReduceMotionOn").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(ZTVibrationsManager.ReduceMotionKey));

        // The switch is read back whenever the game starts its managers.
        s.Haptics.ShakesCamera = true;
        // Because the flag was just set to true by hand, the false expected below can only come
        // from the stored preference, not from what the click left in memory.
        s.Host.LoadScene(GameSetup.SceneMain);
        s.Host.Frame();
        Assert.False(HapticsSystem.For(s.Host.Engine).ShakesCamera);
    }

    private sealed class RumblePad : IGamepadRumble
    {
        public bool Available { get; set; } = true;

        public void Rumble(float lowMotor, float highMotor, float seconds) { }
    }
}
