/*
 * Checks that firing a haptic kind reaches both the camera shake and the controller rumble, and
 * that the system records what was fired. Two probes stand in for the camera and the pad and keep
 * a list of the calls they receive. The camera probe is registered with CameraShakeHook before
 * each test, while the pad probe is passed to DesktopHaptics by the tests that need it.
 */
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Headless;

namespace SkyStunt.Platform.Tests.Audio;

public sealed class HapticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShakeProbe _camera = new();
    private readonly RumbleProbe _pad = new();

    public HapticsTests() => CameraShakeHook.Register(_camera);

    public void Dispose()
    {
        // The hook is reached through static calls rather than through the host, so the probe is
        // taken out here and cannot collect shakes fired by a later test.
        CameraShakeHook.Unregister(_camera);
        _host.Dispose();
    }

    [Fact]
    public void EveryKind_ShakesTheCameraAndRumbles_HeavierKindsHarder()
    {
        var haptics = HapticsSystem.Install(_host.Engine, new DesktopHaptics(_pad));

        foreach (var kind in Enum.GetValues<HapticKind>())
            haptics.Fire(kind);

        Assert.Equal(Enum.GetValues<HapticKind>(), haptics.History);
        // One shake and one rumble per kind; adding a kind to the enum means raising both counts.
        Assert.Equal(7, _camera.Shakes.Count);
        Assert.Equal(7, _pad.Rumbles.Count);
        Assert.All(_camera.Shakes, s => Assert.InRange(s.Strength, 0.01f, 1f));
        Assert.All(_camera.Shakes, s => Assert.InRange(s.Seconds, 0.01f, 0.5f));
        // Indexing by the enum value works because GetValues returns the kinds in ascending order
        // and the loop fired each once. It relies on the values running from 0 without gaps.
        var light = _camera.Shakes[(int)HapticKind.LightImpact].Strength;
        var medium = _camera.Shakes[(int)HapticKind.MediumImpact].Strength;
        var heavy = _camera.Shakes[(int)HapticKind.HeavyImpact].Strength;
        Assert.True(heavy > medium && medium > light, $"heavy {heavy}, medium {medium}, light {light}");
    }

    [Fact]
    public void LessMotion_StopsTheShake_ButTheControllerStillRumbles()
    {
        var haptics = HapticsSystem.Install(_host.Engine, new DesktopHaptics(_pad));
        // The switch holds back the camera only; the rumble list must still grow.
        haptics.ShakesCamera = false;
        haptics.Fire(HapticKind.HeavyImpact);
        Assert.Empty(_camera.Shakes);
        Assert.Single(_pad.Rumbles);

        haptics.ShakesCamera = true;
        haptics.Fire(HapticKind.HeavyImpact);
        Assert.Single(_camera.Shakes);
    }

    [Fact]
    public void OnlyAConnectedController_CanVibrate()
    {
        Assert.False(new DesktopHaptics(null).CanVibrate);
        // A pad object alone is not enough: it must also report itself available.
        _pad.Available = false;
        Assert.False(new DesktopHaptics(_pad).CanVibrate);
        _pad.Available = true;
        Assert.True(new DesktopHaptics(_pad).CanVibrate);
    }

    [Fact]
    public void History_KeepsTheLatest()
    {
        var haptics = HapticsSystem.For(_host.Engine);
        // Fills the history to its limit, so the next fire has to push out the oldest entry while
        // FiredCount goes on counting.
        for (var i = 0; i < HapticsSystem.HistoryLength; i++)
            haptics.Fire(HapticKind.SoftImpact);
        haptics.Fire(HapticKind.Failure);

        Assert.Equal(HapticsSystem.HistoryLength, haptics.History.Count);
        Assert.Equal(HapticsSystem.HistoryLength + 1, haptics.FiredCount);
        Assert.Equal(HapticKind.Failure, haptics.Last);
        Assert.Equal(HapticKind.Failure, haptics.History.Last());
    }

    [Fact]
    public void UnregisteredCamera_NoLongerShakes()
    {
        // Dispose unregisters the same probe again, so Unregister has to accept one that is
        // already gone.
        CameraShakeHook.Unregister(_camera);
        HapticFeedback.Fire(HapticKind.HeavyImpact);

        Assert.Empty(_camera.Shakes);
    }

    private sealed class ShakeProbe : ICameraShake
    {
        public List<(float Strength, float Seconds)> Shakes { get; } = new();

        public void Shake(float strength, float seconds) => Shakes.Add((strength, seconds));
    }

    private sealed class RumbleProbe : IGamepadRumble
    {
        public List<(float Low, float High, float Seconds)> Rumbles { get; } = new();

        public bool Available { get; set; } = true;

        public void Rumble(float lowMotor, float highMotor, float seconds) => Rumbles.Add((lowMotor, highMotor, seconds));
    }
}
