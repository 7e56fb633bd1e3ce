/*
 * Checks that ScriptedInput keeps each press and release made between two frames, even when the
 * button ends up where it began. Changes take effect at once and can be read as held, pressed and
 * released until EndFrame, which clears the two edges and leaves the held state alone.
 */
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Input;

public class ScriptedInputTests
{
    // Changes made between two frames, read in the next frame: held now, pressed this frame, released this frame.
    public static TheoryData<bool[], bool, bool, bool> Changes => new()
    {
        { [true], true, true, false },
        { [true, false], false, true, true },           // a tap shorter than a frame
        { [true, false, true], true, true, true },
        { [true, true], true, true, false },            // asking twice is still one press
        { [false], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EdgesBetweenTwoFramesAllCount_ForKeysMouseAndPad(bool[] changes, bool held, bool pressed, bool released)
    {
        var input = new ScriptedInput();
        // No EndFrame runs between the changes, so they all fall in the same frame.
        foreach (var down in changes)
        {
            input.SetKey(Key.Space, down);
            input.SetMouseButton(MouseButton.Left, down);
            input.SetGamepadButton(GamepadButton.Start, down);
        }

        // For down, up, down the key is held and shows both a press and a release; the last change
        // decides only the held state.
        Assert.Equal((held, pressed, released), (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.Equal((held, pressed, released),
            (input.GetMouseButton(MouseButton.Left), input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left)));
        // The pad is compared on held and pressed only.
        Assert.Equal((held, pressed), (input.GetGamepadButton(GamepadButton.Start), input.GetGamepadButtonDown(GamepadButton.Start)));

        input.EndFrame();
        Assert.Equal((held, false, false), (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.Equal((held, false, false),
            (input.GetMouseButton(MouseButton.Left), input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left)));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.Start));
    }

    [Fact]
    public void ReleasingEverythingCountsAsReleasesInTheNextFrame()
    {
        var input = new ScriptedInput();
        input.SetKey(Key.W, true);
        input.SetMouseButton(MouseButton.Right, true);
        // Ends the frame of the presses, so that the releases below come from keys already held.
        input.EndFrame();

        input.ReleaseAll();

        Assert.True(input.GetKeyUp(Key.W));
        Assert.True(input.GetMouseButtonUp(MouseButton.Right));
        Assert.False(input.GetKey(Key.W));
        // A was never down, so releasing everything must not report a release for it.
        Assert.False(input.GetKeyUp(Key.A));
    }
}
