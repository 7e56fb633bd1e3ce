/*
 * Checks how the quality component moves the engine's quality level as the frame rate changes,
 * using a headless host. The constructor builds a scene with the component and its label. Settle
 * then brings the smoothed frame rate to a known value and arms switching, after which tests count
 * frames until the level moves. A second class loads the real game scenes to check that the label
 * is hidden there yet still updated.
 */
using SkyStunt.Platform.UI;
using SkyStunt.SceneUtils;

namespace SkyStunt.Tests.SceneUtils;

public sealed class QualityLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private QualityLevel _quality = null!;
    private Text _label = null!;

    public QualityLevelTests()
    {
        _host.Engine.Scenes.Register("S", _ =>
        {
            var root = new GameObject("Quality");
            var chip = GameObject.Create("Chip", root.Transform);
            _label = GameObject.Create("Label", chip.Transform).AddComponent<Text>();
            _quality = root.AddComponent<QualityLevel>();
            _quality.maxFrameRate = 90;
            _quality.minFrameRate = 30;
            // With the largest int as threshold the counters cannot get past it, so the level
            // holds still until Settle sets a reachable one.
            _quality.switchThreshold = int.MaxValue;
        });
        _host.LoadScene("S");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames of one length until the smoothed frame rate has settled on it, with switching off.</summary>
    private void Settle(float frameRate)
    {
        _host.FrameLength = 1f / frameRate;
        _quality.switchThreshold = int.MaxValue;
        _host.Advance(12f);
        _quality.switchThreshold = 10;
        // The counters ran up during the twelve seconds, so without this reset the first counted
        // frame would already switch.
        _quality.upCounter = 0;
        _quality.downCounter = 0;
    }

    /// <summary>
    /// Counts from 1, so 11 means the eleventh frame made the change; -1 means the level was not
    /// reached within max frames.
    /// </summary>
    private int FramesUntilLevel(int level, int max = 200)
    {
        for (var frames = 1; frames <= max; frames++)
        {
            _host.Frame();
            if (QualitySettings.GetQualityLevel() == level)
                return frames;
        }
        return -1;
    }

    [Fact]
    public void TheGameStartsAtLevelThree_AndTheLabelShowsIt()
    {
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        _host.Frame();
        Assert.Equal("3", _label.Value);
    }

    [Fact]
    public void FastFrames_RaiseOnTheEleventhFrame_ThenAfterFourteenMore_AndStopAtTheTop()
    {
        Settle(120f);
        QualitySettings.SetQualityLevel(0);

        Assert.Equal(11, FramesUntilLevel(1));
        // Counted from the frame that reached level 1, so level 2 comes 25 frames after settling.
        Assert.Equal(14, FramesUntilLevel(2));
        Assert.Equal("2", _label.Value);
        FramesUntilLevel(QualitySettings.LevelCount - 1);
        _host.Advance(1f);
        Assert.Equal(QualitySettings.LevelCount - 1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void SlowFrames_LowerTheLevel_AndOneOrdinaryFrameRestartsTheCount()
    {
        Settle(20f);
        QualitySettings.SetQualityLevel(3);
        for (var i = 0; i < 10; i++)
            _host.Frame();
        Assert.Equal(10, _quality.downCounter);

        // A frame rate between the two thresholds counts as neither fast nor slow.
        _quality.minFrameRate = 1f / Time.SmoothDeltaTime;
        _host.Frame();
        Assert.Equal(0, _quality.downCounter);
        Assert.Equal(3, QualitySettings.GetQualityLevel());

        _quality.minFrameRate = 30;
        // Ten slow frames came before the ordinary one, so a count that had survived it would
        // switch sooner than eleven.
        Assert.Equal(11, FramesUntilLevel(2));
    }
}

public sealed class QualityLabelInTheGameTests
{
    [Theory]
    [InlineData(GameSetup.SceneMain)]
    [InlineData(GameSetup.SceneGamePlay)]
    public void No_screen_of_the_player_shows_the_quality_number_while_the_level_keeps_adapting(string scene)
    {
        using var game = new TestGame().Start(scene);
        game.Host.Advance(1f);
        var label = QualityLevel.Instance!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.False(label.GameObject.ActiveInHierarchy);

        QualitySettings.SetQualityLevel(1);
        game.Host.Frame();
        Assert.Equal("1", label.Value);
    }
}
