/*
 * Plays a level with a KeyboardPlayer and reads the key state back from the input each frame, so a
 * profile's hands are measured by what reaches the keyboard. One test times W against the moments
 * driving is allowed and withdrawn; the other compares how long two profiles keep steering keys
 * down. Both step the player before the host, so each frame runs with the keys just set, and both
 * give it no hurdles and a fixed seed.
 */
using SkyStunt.LevelRun;

namespace SkyStunt.Tests.PlayerBot;

public sealed class KeyboardPlayerTests
{
    // Reaction to the road opening (press), and to the bot deciding to let go (release, which the novice overdoes).
    public static TheoryData<string, float, float> Hands() => new()
    {
        { "careful", 0.15f, 0.15f },
        { "crude", 0.15f, 0.15f },
        { "novice", 0.30f, 0.40f },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Keys_GoDownAndUpOneReactionTimeAfterTheDecision(string profileName, float pressDelay, float releaseDelay)
    {
        using var game = new TestGame(args: ["--level", "1"]).Start(GameSetup.SceneGamePlay);
        var manager = GameManager.Instance!;
        var player = new KeyboardPlayer(game.Host.Input, BotProfile.Named(profileName)!,
            manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path, [], seed: 7);
        var body = manager.vehicle!.GetComponent<Rigidbody>()!;
        var dt = game.Host.FrameLength;
        float clock = 0f, opened = -1f, pressed = -1f, stopped = -1f, released = -1f;

        while (released < 0f && clock < 12f)
        {
            // Driving is withdrawn one second after W goes down. The player keeps deciding, but on
            // no keys, so W comes up through the same delayed queue.
            var driving = !manager.isPaused && (pressed < 0f || clock < pressed + 1f);
            if (driving && opened < 0f)
                opened = clock;
            if (!driving && pressed >= 0f && stopped < 0f)
                stopped = clock;
            player.Frame(dt, body, driving);
            clock += dt;
            var down = game.Host.Input.GetKey(Key.W);
            if (down && pressed < 0f)
                pressed = clock;
            if (!down && stopped >= 0f && released < 0f)
                released = clock;
            game.Host.Frame();
        }

        Assert.True(opened >= 0f, "the countdown never ended");
        // A decision can wait up to 50 ms to come due, and a key change shows only at a whole
        // frame. The 0.85 and 1.15 match the random spread on the reaction time: 0.15 s becomes
        // 0.1275 to 0.1725 s.
        var slack = KeyboardPlayer.DecisionSeconds + dt;
        Assert.InRange(pressed - opened, pressDelay * 0.85f, pressDelay * 1.15f + slack);
        // The novice's 0.40 s is 0.30 s of reaction plus 0.10 s of extra hold.
        Assert.InRange(released - stopped, releaseDelay * 0.85f, releaseDelay * 1.15f + slack);
    }

    // The crude player holds a steering key as long as the road is off to that side; the careful one taps small
    // corrections at speed and lets go early as it feels the car turn, so its presses are more and shorter.
    [Fact]
    public void TheCrudePlayer_HoldsTheSteeringKeys_WhereTheCarefulOneTaps()
    {
        var crude = SteeringPresses(BotProfile.Crude);
        var careful = SteeringPresses(BotProfile.Careful);

        Assert.True(crude.Presses > 0 && careful.Presses > 0, $"no steering: crude {crude.Presses}, careful {careful.Presses}");
        Assert.True(crude.MeanHold > careful.MeanHold * 1.5f,
            $"crude presses {crude.Presses} of {crude.MeanHold:0.00} s on average, careful {careful.Presses} of {careful.MeanHold:0.00} s");
    }

    private static (int Presses, float MeanHold) SteeringPresses(BotProfile profile)
    {
        using var game = new TestGame(args: ["--level", "3"]).Start(GameSetup.SceneGamePlay);
        var manager = GameManager.Instance!;
        var player = new KeyboardPlayer(game.Host.Input, profile, manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path, [], seed: 7);
        var body = manager.vehicle!.GetComponent<Rigidbody>()!;
        var dt = game.Host.FrameLength;
        var presses = 0;
        var held = 0f;
        var wasDown = false;
        for (var clock = 0f; clock < 40f; clock += dt)
        {
            player.Frame(dt, body, !manager.isPaused);
            game.Host.Frame();
            // Going from A to D with no frame between counts as one longer press.
            var down = game.Host.Input.GetKey(Key.A) || game.Host.Input.GetKey(Key.D);
            if (down && !wasDown)
                presses++;
            if (down)
                held += dt;
            wasDown = down;
        }
        // No presses gives a mean of 0 instead of NaN.
        return (presses, presses == 0 ? 0f : held / presses);
    }
}
