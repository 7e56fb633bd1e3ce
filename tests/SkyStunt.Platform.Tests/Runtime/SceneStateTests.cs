/*
 * Checks that creating an engine resets shared static state even while an earlier engine is alive.
 * The test first moves that state away from its defaults, then creates a second host and reads it
 * again. Order matters: the changes must come before the second host exists.
 */
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class SceneStateTests
{
    [Fact]
    public void A_second_engine_starts_from_the_defaults_while_the_first_still_runs()
    {
        using var first = new HeadlessHost();
        var shaken = new ShakeCounter();
        QualitySettings.Level = 0;
        ChaseCamera.DefaultDistance = 15f;
        ChaseCamera.DefaultHeight = 1.5f;
        SceneLook.Current.HorizonColor = Rgba.White;
        // Registration is static too; the second host has to drop it, or the Shake call below
        // would raise the count.
        CameraShakeHook.Register(shaken);
        first.Engine.Scenes.Register("One", _ => new GameObject("Manager").AddComponent<SingletonProbe>());
        first.LoadScene("One");
        var firstManager = SingletonProbe.Instance;
        Assert.NotNull(firstManager);

        using var second = new HeadlessHost();

        Assert.Equal(3, QualitySettings.Level);
        Assert.Equal(9f, ChaseCamera.DefaultDistance);
        Assert.Equal(6f, ChaseCamera.DefaultHeight);
        Assert.NotEqual(Rgba.White, SceneLook.Current.HorizonColor);
        // The first manager is still alive at this point. Instance is null because it answers for
        // the newest engine only.
        Assert.Null(SingletonProbe.Instance);
        CameraShakeHook.Shake(1f, 0.5f);
        Assert.Equal(0, shaken.Count);

        // The second engine's own manager is accepted although the first engine's is still alive.
        second.Engine.Scenes.Register("One", _ => new GameObject("Manager").AddComponent<SingletonProbe>());
        second.LoadScene("One");
        Assert.True(firstManager.IsAlive);
        Assert.NotNull(SingletonProbe.Instance);
        Assert.NotSame(firstManager, SingletonProbe.Instance);
    }

    private sealed class ShakeCounter : ICameraShake
    {
        public int Count { get; private set; }

        public void Shake(float strength, float seconds) => Count++;
    }
}
