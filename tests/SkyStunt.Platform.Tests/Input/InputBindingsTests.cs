namespace SkyStunt.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly HeadlessHost _host;

    public InputBindingsTests()
    {
        _host = new HeadlessHost();
        _host.Engine.Input = _input;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(InputAction.Accelerate, Key.W)]
    [InlineData(InputAction.Accelerate, Key.Up)]
    [InlineData(InputAction.Back, Key.Escape)]
    [InlineData(InputAction.Back, Key.Backspace)]
    [InlineData(InputAction.MenuConfirm, Key.Enter)]
    public void ADefaultKey_HoldsItsAction_AndPressesItOnlyInTheFirstFrame(InputAction action, Key key)
    {
        _input.SetKey(key, true);
        Assert.True(Platform.Input.GetActionDown(action));
        Assert.True(Platform.Input.GetAction(action));
        _host.Frame();
        Assert.False(Platform.Input.GetActionDown(action));
        Assert.True(Platform.Input.GetAction(action));
    }

    [Fact]
    public void TheGamepadButton_CountsLikeAKey()
    {
        _input.SetGamepadButton(GamepadButton.Start, true);
        Assert.True(Platform.Input.GetActionDown(InputAction.Back));
        Assert.False(Platform.Input.GetActionDown(InputAction.MenuConfirm));
    }

    [Fact]
    public void ARebinding_MovesTheAction_AndRestoringBringsTheDefaultBack()
    {
        var bindings = InputBindings.Of(_host.Engine);
        var changes = 0;
        bindings.Changed += () => changes++;
        bindings.Set(InputAction.Respawn, new InputBinding(Key.T, Key.None, GamepadButton.None));
        _input.SetKey(Key.R, true);
        Assert.False(Platform.Input.GetAction(InputAction.Respawn));
        _input.SetKey(Key.T, true);
        Assert.True(Platform.Input.GetAction(InputAction.Respawn));

        bindings.RestoreDefaults();
        Assert.Equal(new InputBinding(Key.R, Key.None, GamepadButton.FaceUp), bindings[InputAction.Respawn]);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void WhileInputIsBlocked_NoActionIsSeen()
    {
        _input.SetKey(Key.Escape, true);
        Platform.Input.Blocked = true;
        Assert.False(Platform.Input.GetActionDown(InputAction.Back));
    }
}
