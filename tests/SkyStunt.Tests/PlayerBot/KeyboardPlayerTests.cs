using SkyStunt.LevelRun;
using SkyStunt.Platform;

namespace SkyStunt.Tests.PlayerBot;

public sealed class KeyboardPlayerTests
{
    public static TheoryData<string, float> Reactions() => new()
    {
        { "careful", 0.15f },
        { "novice", 0.30f },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void TheFirstGasPress_ReachesTheKeyboardOneReactionTimeAfterTheRoadOpens(string profileName, float reaction)
    {
        using var game = new TestGame(args: ["--level", "1"]).Start(GameSetup.SceneGamePlay);
        var manager = GameManager.Instance!;
        var player = new KeyboardPlayer(game.Host.Input, BotProfile.Named(profileName)!,
            manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path, [], seed: 7);
        var body = manager.vehicle!.GetComponent<Rigidbody>()!;
        var dt = game.Host.FrameLength;
        float clock = 0f, opened = -1f, pressed = -1f;

        while (pressed < 0f && clock < 10f)
        {
            var driving = !manager.isPaused;
            if (driving && opened < 0f)
                opened = clock;
            player.Frame(dt, body, driving);
            clock += dt;
            if (game.Host.Input.GetKey(Key.W))
                pressed = clock;
            game.Host.Frame();
        }

        Assert.True(opened >= 0f, "the countdown never ended");
        Assert.InRange(pressed - opened, reaction * 0.85f, reaction * 1.15f + KeyboardPlayer.DecisionSeconds + dt);
    }
}
