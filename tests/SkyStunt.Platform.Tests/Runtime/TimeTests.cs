/*
 * Checks how waits, delayed calls and physics steps follow the clock. The constructor loads a
 * scene with one SequenceRunner, and the tests then drive time by hand through Advance or single
 * frames. Game time is real time multiplied by Time.TimeScale; only the real-time waits ignore
 * that factor.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SequenceRunner _runner = null!;

    /// <summary>
    /// The build lambda stores the runner in _runner, so the field is usable only after the scene
    /// has loaded.
    /// </summary>
    public TimeTests()
    {
        _host.Engine.Scenes.Register("S", _ => _runner = new GameObject("Runner").AddComponent<SequenceRunner>());
        _host.LoadScene("S");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At scale 0.5 one real second gives half a second of game time, so the game-time wait is
    /// still open and no step is counted. At scale 0 only the real-time wait ends.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1)]
    [InlineData(1f, true, 1)]
    [InlineData(0f, false, 0)]
    [InlineData(0f, true, 1)]
    [InlineData(0.5f, false, 0)]
    public void OneSecondWait_AfterOneSecondOfRealTime(float timeScale, bool realTime, int expectedSteps)
    {
        Time.TimeScale = timeScale;
        object wait = realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        _runner.StartCoroutine(_runner.WaitThenStep(wait));

        _host.Advance(1f);

        Assert.Equal(expectedSteps, _runner.Steps);
    }

    /// <summary>
    /// Fifty frames of 0.02 s add up to a little less than one second in floats; the wait must still end on the
    /// fiftieth frame, not one frame late.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 4)]
    [InlineData(0.3f, false, 4)]
    [InlineData(0.02f, false, 50)]
    [InlineData(0.02f, true, 50)]
    [InlineData(1f / 60f, true, 60)]
    public void AOneSecondWaitEndsOnTheFirstFrameAtOrAfterOneSecond(float frameLength, bool realTime, int endingFrame)
    {
        _host.FrameLength = frameLength;
        object wait = realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        _runner.StartCoroutine(_runner.WaitThenStep(wait));

        // Runs one frame fewer than needed and expects no step, then one more. With frames of 0.3
        // s, three reach 0.9 s and the fourth passes the second at 1.2 s.
        for (var i = 1; i < endingFrame; i++)
            _host.Frame();
        Assert.Equal(0, _runner.Steps);
        _host.Frame();
        Assert.Equal(1, _runner.Steps);
    }

    /// <summary>
    /// A yielded iterator runs to its end before the parent goes on. The first child ends at 0.5 s,
    /// giving 1; by 1.1 s the second has made it 2 and the parent added 9, giving 11.
    /// </summary>
    [Fact]
    public void NestedSequencesRunInsideTheirParent()
    {
        _runner.StartCoroutine(Outer());
        _host.Advance(0.5f);
        Assert.Equal(1, _runner.Steps);
        _host.Advance(0.6f);
        Assert.Equal(11, _runner.Steps);

        System.Collections.IEnumerator Outer()
        {
            yield return _runner.WaitThenStep(new WaitForSeconds(0.5f));
            yield return _runner.WaitThenStep(new WaitForSeconds(0.5f));
            _runner.Steps += 9;
        }
    }

    [Fact]
    public void DelayedCall_FollowsGameTime_AndIsDroppedWithItsOwner()
    {
        var calls = 0;
        _runner.Invoke(() => calls++, 1f);
        // Two real seconds at scale 0 add no game time, so the full one-second delay is still to
        // come when the scale returns to 1.
        Time.TimeScale = 0f;
        _host.Advance(2f);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        _host.Advance(1f);
        Assert.Equal(1, calls);

        _runner.Invoke(() => calls++, 0.5f);
        _runner.GameObject.Destroy();
        // Runs past the half-second delay, so an unchanged count shows that the call went away
        // with its owner.
        _host.Advance(1f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void PhysicsStepsFollowGameTime(float timeScale, int expectedSteps)
    {
        var counter = _runner.GameObject.AddComponent<FixedCounter>();
        Time.TimeScale = timeScale;

        _host.Advance(1f);

        // A step lasts 0.02 s of game time, so one second at scale 0.5 gives 25. One step fewer is
        // accepted, because rounding in the summed frame times can leave the last one just short.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void AStalledFrame_RunsAtMostEightPhysicsSteps_AndDropsTheRestOfTheBacklog()
    {
        var counter = _runner.GameObject.AddComponent<FixedCounter>();
        _host.Frame(0.02f);
        // Taken as a baseline so that the test doesn't depend on how many steps the first frame
        // ran.
        var before = counter.Steps;

        // A one-second stall owes fifty steps of 0.02 s.
        _host.Frame(1f);
        // Eight of the fifty owed steps run, and the other 42 are discarded. If they were kept,
        // the next short frame would again run eight instead of one.
        Assert.Equal(before + 8, counter.Steps);

        // What the stall still owed is gone: the next frame runs only its own step.
        _host.Frame(0.02f);
        Assert.Equal(before + 9, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
