/*
 * Tests tweens by running them on a HeadlessHost and reading the target's property after a known
 * stretch of time. A tween is started by a static Tween call, adjusted by chained calls, and then
 * advanced by the host's frames until it completes or its target is gone. The curves behind the
 * motion are checked directly through Easing.Evaluate. Several tests rely on exact end values,
 * since a finished tween must land on its target and not merely close to it.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TweenTests()
    {
        _host.Engine.Scenes.Register("T", _ => { });
        _host.LoadScene("T");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the label under a UI surface of its own, so a test needs no further set-up.
    /// </summary>
    private static Text Label() => UiFactory.Create("Label", UiFactory.CreateSurface("S").Transform, new Vector2(100, 50)).AddText("", 40, Rgba.White);

    [Fact]
    public void ARealTimeTweenFinishes_AtTimeScaleZero_AGameTimeOneWaits()
    {
        Time.TimeScale = 0f;
        var go = new GameObject("Box");
        var done = new List<string>();
        Tween.MoveLocal(go.Transform, new Vector3(10, 0, 0), 0.5f).SetRealTime().OnComplete(() => done.Add("real"));
        var other = new GameObject("Other");
        Tween.MoveLocal(other.Transform, new Vector3(10, 0, 0), 0.5f).OnComplete(() => done.Add("game"));

        // Runs 0.1 s beyond the duration, so only the time source can explain why one tween is
        // done and the other hasn't moved.
        _host.Advance(0.6f);

        Assert.Equal(["real"], done);
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
    }

    [Fact]
    public void ACounterShowsWholeNumbersOnly_AndEndsExactlyOnItsTarget()
    {
        var label = Label();
        var steps = new List<int>();
        var completed = 0;
        // The callback reads the label's text after the tween has written it. Parsing it as an
        // integer would throw on a fraction, which makes this the check for whole numbers.
        Tween.Count(label, 500, 1500, 1f).SetRealTime().OnUpdate(_ => steps.Add(int.Parse(label.Value))).OnComplete(() => completed++);

        _host.Advance(1.2f);

        Assert.Equal("1500", label.Value);
        Assert.Equal(1, completed);
        // Guards against a counter that jumps to its target: a few updates would pass the
        // remaining checks.
        Assert.True(steps.Count > 30);
        Assert.Equal(1500, steps[^1]);
        Assert.All(steps, n => Assert.InRange(n, 500, 1500));
        // Sorting leaves the list unchanged only if the count never runs backwards.
        Assert.Equal(steps.OrderBy(n => n), steps);
    }

    [Fact]
    public void ACounterShowsTheNearestWholeNumber_NotTheOneBelow()
    {
        _host.FrameLength = 0.2f;
        var steps = new List<int>();
        Tween.Count(0, 4, 1f, steps.Add).SetEase(Ease.Linear);

        _host.Advance(1f);

        // 0.8, 1.6, 2.4, 3.2 on the way, then the target itself.
        Assert.Equal([1, 2, 2, 3, 4], steps);
    }

    [Fact]
    public void DelayHoldsTheStart_AndTheStartValueIsReadWhenTheDelayEnds()
    {
        var label = Label();
        var image = label.GameObject.AddComponent<Image>();
        image.FillAmount = 1f;
        Tween.Fill(image, 0f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        _host.Advance(0.4f);
        Assert.Equal(1f, image.FillAmount);
        // Changed while the delay is still running. The tween must start from this 0.5, so
        // half-way down to 0 it stands at 0.25; from the value at creation it would be at 0.5 and
        // miss the range.
        image.FillAmount = 0.5f;
        _host.Advance(0.6f);   // half-way through the tween
        Assert.InRange(image.FillAmount, 0.2f, 0.3f);
        _host.Advance(0.6f);
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// A second tween doesn't cancel the first, so both completions count. The first ends at 0.1 s
    /// and the later one goes on writing until 0.2 s, which is why the scale settles on 1.2 and not
    /// on 3.
    /// </summary>
    [Fact]
    public void TwoTweensOnOneProperty_BothRun_TheLaterWritesLast()
    {
        var go = new GameObject("Coin");
        var done = 0;
        Tween.Scale(go.Transform, new Vector3(3, 3, 3), 0.1f).OnComplete(() => done++);
        Tween.Scale(go.Transform, new Vector3(1.2f, 1.2f, 1.2f), 0.2f).OnComplete(() => done++);

        _host.Advance(0.05f);
        // Alone, the first would be at 2.5 by now; the later one writes last and pulls it towards 1.2.
        Assert.InRange(go.Transform.LocalScale.X, 1.2f, 2f);
        _host.Advance(0.3f);

        Assert.Equal(2, done);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), go.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOnADestroyedTargetStopsSilently()
    {
        var label = Label();
        var completed = 0;
        Tween.Fade(label, 0f, 1f).OnComplete(() => completed++);
        // Gives the tween a frame to get going, so that it loses its target while running.
        _host.Frame();
        label.GameObject.Destroy();
        _host.Advance(1.5f);

        Assert.Equal(0, completed);
        // Staying silent isn't enough: the tween must also leave the system, or dead ones would
        // pile up.
        Assert.Equal(0, TweenSystem.Of(_host.Engine).RunningCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // The ends must be exact, while the points just inside them need only agree to two
        // decimals. The second pair catches a curve that is forced to 0 and 1 at the ends but
        // jumps beside them.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 2);
    }

    /// <summary>
    /// Half-way through, squaring gives 0.25 and cubing 0.125. The Out form mirrors the curve, 1 -
    /// 0.25 = 0.75, and an InOut curve crosses its middle at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void CurvesHaveTheirShape(Ease ease, float atHalf) => Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
}
