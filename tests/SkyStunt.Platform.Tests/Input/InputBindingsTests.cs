/*
 * Checks how actions map to keys and gamepad buttons, and what happens when a player rebinds them.
 * A ScriptedInput replaces the engine's input, so a test sets keys by hand and reads the result
 * through the static Input class or the engine's InputBindings. An action has a primary key, a
 * secondary key and a button. Rebinding to a key held by another action of the same group swaps
 * the two, while driving and menu actions may share one. Set writes a binding directly, whereas
 * Rebind applies the swap and refusal rules.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Input;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly HeadlessHost _host;

    public InputBindingsTests()
    {
        _host = new HeadlessHost();
        // Must come before any key is set: Input reads from the engine's current input, and the
        // tests only drive this one.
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
        // The press is visible at once, without a frame in between; the frame that follows ends
        // the press but leaves the key held.
        _input.SetKey(key, true);
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetAction(action));
        _host.Frame();
        Assert.False(Input.GetActionDown(action));
        Assert.True(Input.GetAction(action));
    }

    [Fact]
    public void TheGamepadButton_CountsLikeAKey()
    {
        _input.SetGamepadButton(GamepadButton.Start, true);
        Assert.True(Input.GetActionDown(InputAction.Back));
        // Start belongs to Back alone among these two, so the press must not leak into the menu's
        // confirm.
        Assert.False(Input.GetActionDown(InputAction.MenuConfirm));
    }

    [Fact]
    public void ARebinding_MovesTheAction_AndRestoringBringsTheDefaultBack()
    {
        var bindings = InputBindings.Of(_host.Engine);
        var changes = 0;
        bindings.Changed += () => changes++;
        // Set replaces the whole binding, so the default R stops working as soon as T is given.
        bindings.Set(InputAction.Respawn, new InputBinding(Key.T, Key.None, GamepadButton.None));
        _input.SetKey(Key.R, true);
        Assert.False(Input.GetAction(InputAction.Respawn));
        _input.SetKey(Key.T, true);
        Assert.True(Input.GetAction(InputAction.Respawn));

        bindings.RestoreDefaults();
        Assert.Equal(new InputBinding(Key.R, Key.None, GamepadButton.FaceUp), bindings[InputAction.Respawn]);
        // One change from Set and one from RestoreDefaults.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void WhileInputIsBlocked_NoActionIsSeen()
    {
        _input.SetKey(Key.Escape, true);
        // Blocking comes after the key went down, so even a press already waiting to be read is
        // hidden.
        Input.Blocked = true;
        Assert.False(Input.GetActionDown(InputAction.Back));
    }

    /// <summary>
    /// The expected text lists the actions to look at as Action=Primary,Secondary, and the last
    /// value is the action reported as swapped, or null. In the Back case W was held by both
    /// Accelerate and MenuUp: each receives the slot's old Escape, yet only MenuUp is reported.
    /// </summary>
    public static TheoryData<InputAction, BindingSlot, Key, string, string?> KeyRebindings => new()
    {
        // Space is the handbrake's: a driving action, so it takes accelerate's old W.
        { InputAction.Accelerate, BindingSlot.Primary, Key.Space, "Accelerate=Space,Up Handbrake=W,None", "Handbrake" },
        // R belongs to respawn, which is never read while a menu is: both keep it.
        { InputAction.MenuConfirm, BindingSlot.Primary, Key.R, "MenuConfirm=R,Space Respawn=R,None", null },
        // Back is read in both groups: taking W from accelerate and from menu up hands each of them Esc.
        { InputAction.Back, BindingSlot.Primary, Key.W, "Back=W,Backspace Accelerate=Escape,Up MenuUp=Up,Escape", "MenuUp" },
        // An action's own other key swaps between its two slots.
        { InputAction.SteerLeft, BindingSlot.Secondary, Key.A, "SteerLeft=Left,A", null },
        // An empty slot given a key held elsewhere leaves that place empty.
        { InputAction.Respawn, BindingSlot.Secondary, Key.D, "Respawn=R,D SteerRight=None,Right", "SteerRight" },
    };

    [Theory]
    [MemberData(nameof(KeyRebindings))]
    public void ARebinding_ToAKeyHeldInTheSameGroup_SwapsItWithTheSlotsOldKey(InputAction action, BindingSlot slot, Key key,
        string expected, string? swapped)
    {
        var bindings = InputBindings.Of(_host.Engine);
        Assert.True(bindings.Rebind(action, slot, key, out var swappedWith));
        // Null covers two successes: the key was free within the group, or it only moved between
        // the action's own slots.
        Assert.Equal(swapped, swappedWith?.ToString());
        Assert.Equal(expected, Describe(bindings, expected));
    }

    [Fact]
    public void ASwapThatWouldMakeANewClash_IsRefused()
    {
        // Back would take brake's S, which menu down already holds, and Back is read in the menus too.
        var bindings = InputBindings.Of(_host.Engine);
        Assert.False(bindings.Rebind(InputAction.Brake, BindingSlot.Primary, Key.Backspace, out _));
        // Both sides of the refused swap keep their full bindings, so the clash has to be found
        // before either one is written.
        Assert.Equal(new InputBinding(Key.S, Key.Down, GamepadButton.None), bindings[InputAction.Brake]);
        Assert.Equal(new InputBinding(Key.Escape, Key.Backspace, GamepadButton.Start), bindings[InputAction.Back]);
    }

    [Theory]
    [InlineData(Key.Escape, BindingSlot.Primary)]
    [InlineData(Key.F11, BindingSlot.Secondary)]
    [InlineData(Key.F12, BindingSlot.Primary)]
    [InlineData(Key.T, BindingSlot.Button)]
    public void AReservedKey_OrAKeyForTheButtonSlot_IsRefusedAndChangesNothing(Key key, BindingSlot slot)
    {
        var bindings = InputBindings.Of(_host.Engine);
        var changes = 0;
        bindings.Changed += () => changes++;
        // A refusal must also stay silent: Changed is not raised when nothing was altered.
        Assert.False(bindings.Rebind(InputAction.Accelerate, slot, key, out _));
        Assert.Equal(new InputBinding(Key.W, Key.Up, GamepadButton.None), bindings[InputAction.Accelerate]);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void AGamepadButtonHeldInTheSameGroup_IsSwapped_AndOneFromTheOtherGroupIsShared()
    {
        var bindings = InputBindings.Of(_host.Engine);
        // Respawn's default FaceUp goes to Handbrake in exchange for its FaceRight.
        Assert.True(bindings.Rebind(InputAction.Respawn, GamepadButton.FaceRight, out var swapped));
        Assert.Equal(InputAction.Handbrake, swapped);
        Assert.Equal(GamepadButton.FaceUp, bindings[InputAction.Handbrake].Button);

        // FaceDown is MenuConfirm's, which is read in the other group, so both keep it. The reused
        // variable must come back as null rather than still naming Handbrake.
        Assert.True(bindings.Rebind(InputAction.Handbrake, GamepadButton.FaceDown, out swapped));
        Assert.Null(swapped);
        Assert.Equal(GamepadButton.FaceDown, bindings[InputAction.MenuConfirm].Button);
    }

    [Fact]
    public void TheDrivingKeys_TheBackKeyAndRespawn_AreReadThroughTheBindings()
    {
        var engine = _host.Engine;
        var vehicles = Platform.Vehicles.VehicleInput.Install(engine);
        var ui = Platform.UI.UiSystem.Install(engine);
        var backs = 0;
        ui.BackPressed += () => backs++;
        var bindings = InputBindings.Of(engine);
        // The secondary slots are emptied too, so the default arrow keys cannot drive these
        // actions either.
        bindings.Set(InputAction.Accelerate, new InputBinding(Key.I, Key.None, GamepadButton.None));
        bindings.Set(InputAction.SteerLeft, new InputBinding(Key.J, Key.None, GamepadButton.None));
        bindings.Set(InputAction.Handbrake, new InputBinding(Key.K, Key.None, GamepadButton.None));
        bindings.Set(InputAction.Back, new InputBinding(Key.Q, Key.None, GamepadButton.None));

        _input.SetKey(Key.W, true);
        _input.SetKey(Key.A, true);
        _input.SetKey(Key.Space, true);
        _input.SetKey(Key.Escape, true);
        _host.Frame();
        vehicles.Read(out var throttle, out _, out var steering, out var handbrake);
        // The old keys are held for a full frame and must have no effect on driving or on the back
        // event.
        Assert.Equal((0f, 0f, false, 0), (throttle, steering, handbrake, backs));

        // Lets go of the old keys first, so what is read next can come only from the new ones.
        _input.ReleaseAll();
        _input.SetKey(Key.I, true);
        _input.SetKey(Key.J, true);
        _input.SetKey(Key.K, true);
        _input.SetKey(Key.Q, true);
        _host.Frame();
        vehicles.Read(out throttle, out _, out steering, out handbrake);
        // Full throttle, steering fully left as -1, handbrake on, and a single back event for the
        // one press.
        Assert.Equal((1f, -1f, true, 1), (throttle, steering, handbrake, backs));
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Writes the current bindings of the actions named in the expected text, in the same order, so
    /// the two strings compare directly and a failure shows the slot that differs. From
    /// "Respawn=R,None" only the name is used: if D now sits in the second slot, the result is
    /// "Respawn=R,D".
    /// </summary>
    private static string Describe(InputBindings bindings, string like)
    {
        var parts = new List<string>();
        foreach (var entry in like.Split(' '))
        {
            var action = Enum.Parse<InputAction>(entry[..entry.IndexOf('=')]);
            var b = bindings[action];
            parts.Add($"{action}={b.Primary},{b.Secondary}");
        }
        return string.Join(' ', parts);
    }
}
