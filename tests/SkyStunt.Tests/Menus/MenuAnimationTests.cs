/*
 * Tests two small menu animations, the row of arrows lit in turn and the coin that flies to a
 * counter. Every test builds its objects inside a scene on a headless host and then advances the
 * clock by fixed steps. The timing tests set the time scale to zero first, so only an animation
 * that runs on real time can pass them.
 */
using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.Menus;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.Menus;

public sealed class MenuAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The build action runs while the scene loads, so variables it assigns are ready for use once
    /// this returns.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Engine.Scenes.Register("T", _ => build());
        _host.LoadScene("T");
    }

    [Fact]
    public void Arrows_LightOneAfterAnother_ForTheirIntervalOfRealTime_WithoutEnd()
    {
        var arrows = new List<GameObject>();
        Scene(() =>
        {
            for (var i = 0; i < 3; i++)
                arrows.Add(new GameObject("Arrow" + i));
            var animator = new GameObject("Row").AddComponent<ArrowsAnimator>();
            animator.arrows = arrows;
            animator.interval = 0.5f;
        });
        Time.TimeScale = 0f;   // the cycle runs on real time
        // Single fails the test when no arrow is lit or more than one is, so each call also checks
        // that rule.
        int Lit() => Assert.Single(arrows, a => a.ActiveSelf) is var one ? arrows.IndexOf(one) : -1;

        var seen = new List<int>();
        // Each step looks at the start and the middle of a half-second interval, then moves on to
        // the next switch. Eight steps make four seconds, while a round of three arrows takes 1.5,
        // so the wrap to the first arrow is seen twice.
        for (var step = 0; step < 8; step++)
        {
            seen.Add(Lit());
            _host.Advance(0.25f);
            Assert.Equal(seen[^1], Lit());
            _host.Advance(0.25f);
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArrowsComponentWithNoArrows_StartsNoCycle(bool emptyList)
    {
        ArrowsAnimator animator = null!;
        Scene(() =>
        {
            animator = new GameObject("Row").AddComponent<ArrowsAnimator>();
            animator.arrows = emptyList ? new List<GameObject>() : null;
        });
        // A cycle over no arrows would fail on its first step; the host rethrows what a frame throws.
        _host.Advance(2f);
        Assert.Equal(0, animator.index);
    }

    [Fact]
    public void ACoin_ReachesWhereTheTargetWas_InSixTenthsOfRealTime_PopsItAndVanishes()
    {
        RectTransform coin = null!, target = null!;
        Scene(() =>
        {
            var s = UiFactory.CreateSurface("S").Transform;
            target = UiFactory.Create("Counter", s, Vector2.Zero, new Vector2(1500, 100), new Vector2(80, 80));
            // The counter starts hidden, so finding it active at the end shows that the arriving
            // coin switched it on.
            target.GameObject.SetActive(false);
            coin = UiFactory.Create("Coin", s, Vector2.Zero, new Vector2(300, 800), new Vector2(50, 50));
            coin.GameObject.AddComponent<CoinAnimation>().target = target;
            new GameObject("Vibrations").AddComponent<ZTVibrationsManager>();
        });
        Time.TimeScale = 0f;
        // Taken before the counter is moved. The coin must end here, which shows that it fixes its
        // destination at the start and does not follow the target.
        var destination = target.WorldPosition;
        target.AnchoredPosition = new Vector2(200, 200);   // moved after the flight began

        _host.Advance(0.5f);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.False(target.GameObject.ActiveSelf);
        // This brings the total to 0.62 seconds, just past the 0.6 of the flight, while the check
        // at 0.5 found the coin still on its way.
        _host.Advance(0.12f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(target.GameObject.ActiveSelf);
        Assert.Equal(destination, coin.WorldPosition);
    }
}
