using System.Globalization;

namespace SkyStunt.Progress;

/// <summary>
/// Keeps the player's key and button choices in the player's data: three numbers per action (two key codes
/// and a gamepad button), read once when the game starts and written again whenever a binding changes.
/// </summary>
public sealed class ControlBindingsStore : EngineSystem
{
    public const string KeyPrefix = "BINDING_";

    private InputBindings _bindings = null!;
    private bool _loading;

    private ControlBindingsStore()
    {
    }

    /// <summary>Loads the stored bindings of <paramref name="engine"/> and keeps them saved from now on; once per engine.</summary>
    public static ControlBindingsStore Install(Engine engine)
    {
        if (engine.GetSystem<ControlBindingsStore>() is { } existing)
            return existing;
        var store = engine.AddSystem(new ControlBindingsStore());
        store._bindings = InputBindings.Of(engine);
        store.Load();
        store._bindings.Changed += store.Save;
        return store;
    }

    /// <summary>The player-data key of one slot, for example "BINDING_Respawn_PAD".</summary>
    public static string SlotKey(InputAction action, BindingSlot slot) => KeyPrefix + action + slot switch
    {
        BindingSlot.Primary => "_KEY1",
        BindingSlot.Secondary => "_KEY2",
        _ => "_PAD",
    };

    private void Load()
    {
        var prefs = Engine.Preferences;
        _loading = true;
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (InputAction)i;
            var fallback = InputBindings.Default(action);
            var primary = ReadKey(prefs, action, BindingSlot.Primary, fallback.Primary);
            var secondary = ReadKey(prefs, action, BindingSlot.Secondary, fallback.Secondary);
            var button = ReadButton(prefs, action, fallback.Button);
            if (primary != fallback.Primary || secondary != fallback.Secondary || button != fallback.Button)
                _bindings.Set(action, new InputBinding(primary, secondary, button));
        }
        for (var i = 0; i < InputBindings.ActionCount; i++)
            FreeStoredClashes(prefs, (InputAction)i);
        for (var i = 0; i < InputBindings.ActionCount; i++)
            FreeTakenDefaults(prefs, (InputAction)i);
        _loading = false;
    }

    // The settings page swaps rather than share, so two stored slots with one key or button came from somewhere
    // else (a hand-edited file): the action earlier in the list keeps it, and the later slot is left empty and
    // stored so, as for a taken default below.
    private void FreeStoredClashes(PreferenceStore prefs, InputAction action)
    {
        var b = _bindings[action];
        var freed = b;
        if (Clashes(prefs, action, BindingSlot.Primary, b.Primary, GamepadButton.None, Key.None))
            freed = freed with { Primary = Key.None };
        if (Clashes(prefs, action, BindingSlot.Secondary, b.Secondary, GamepadButton.None, freed.Primary))
            freed = freed with { Secondary = Key.None };
        if (Clashes(prefs, action, BindingSlot.Button, Key.None, b.Button, Key.None))
            freed = freed with { Button = GamepadButton.None };
        if (freed != b)
            _bindings.Set(action, freed);
    }

    private bool Clashes(PreferenceStore prefs, InputAction action, BindingSlot slot, Key key, GamepadButton button, Key ownOtherKey)
    {
        var name = SlotKey(action, slot);
        if (!prefs.HasKey(name) || (key == Key.None && button == GamepadButton.None))
            return false;
        var holder = key != Key.None && key == ownOtherKey ? action : StoredEarlier(prefs, action, key, button);
        if (holder is not { } h)
            return false;
        var shown = key != Key.None ? key.ToString() : button.ToString();
        Engine.Log.Write(h == action ? $"{name}: {shown} is already this action's; left empty" : $"{name}: {shown} is {h}'s too; left empty");
        prefs.SetInt(name, (int)Key.None);
        return true;
    }

    // Only stored slots count: a default the player never saved gives way to a stored choice further on.
    private InputAction? StoredEarlier(PreferenceStore prefs, InputAction action, Key key, GamepadButton button)
    {
        for (var i = 0; i < (int)action; i++)
        {
            var other = (InputAction)i;
            if (!InputBindings.SameGroup(action, other))
                continue;
            var b = _bindings[other];
            if ((key != Key.None && ((b.Primary == key && prefs.HasKey(SlotKey(other, BindingSlot.Primary)))
                    || (b.Secondary == key && prefs.HasKey(SlotKey(other, BindingSlot.Secondary)))))
                || (button != GamepadButton.None && b.Button == button && prefs.HasKey(SlotKey(other, BindingSlot.Button))))
                return other;
        }
        return null;
    }

    // Data saved before an action existed holds none of its slots, and the player may have given its default
    // key or button to another action since: that one keeps it, and the new action's slot stays empty rather
    // than one key doing two things at once. The empty slot is stored, so the next start reads it as chosen.
    private void FreeTakenDefaults(PreferenceStore prefs, InputAction action)
    {
        var b = _bindings[action];
        var freed = b;
        if (Free(prefs, action, BindingSlot.Primary, b.Primary, GamepadButton.None, b.Primary.ToString()))
            freed = freed with { Primary = Key.None };
        if (Free(prefs, action, BindingSlot.Secondary, b.Secondary, GamepadButton.None, b.Secondary.ToString()))
            freed = freed with { Secondary = Key.None };
        if (Free(prefs, action, BindingSlot.Button, Key.None, b.Button, b.Button.ToString()))
            freed = freed with { Button = GamepadButton.None };
        if (freed != b)
            _bindings.Set(action, freed);
    }

    private bool Free(PreferenceStore prefs, InputAction action, BindingSlot slot, Key key, GamepadButton button, string shown)
    {
        var name = SlotKey(action, slot);
        if (prefs.HasKey(name) || TakenElsewhere(action, key, button) is not { } holder)
            return false;
        Engine.Log.Write($"{name}: {shown} is {holder}'s; left empty");
        prefs.SetInt(name, (int)Key.None); // GamepadButton.None is 0 as well
        return true;
    }

    private InputAction? TakenElsewhere(InputAction action, Key key, GamepadButton button)
    {
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            var other = (InputAction)i;
            if (other == action || !InputBindings.SameGroup(action, other))
                continue;
            var b = _bindings[other];
            if (b.Uses(key) || (button != GamepadButton.None && b.Button == button))
                return other;
        }
        return null;
    }

    private void Save()
    {
        if (_loading)
            return;
        var prefs = Engine.Preferences;
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (InputAction)i;
            var b = _bindings[action];
            prefs.SetInt(SlotKey(action, BindingSlot.Primary), (int)b.Primary);
            prefs.SetInt(SlotKey(action, BindingSlot.Secondary), (int)b.Secondary);
            prefs.SetInt(SlotKey(action, BindingSlot.Button), (int)b.Button);
        }
    }

    private Key ReadKey(PreferenceStore prefs, InputAction action, BindingSlot slot, Key fallback)
    {
        var name = SlotKey(action, slot);
        if (!prefs.HasKey(name))
            return fallback;
        var stored = prefs.GetInt(name, int.MinValue);
        if (!Enum.IsDefined((Key)stored))
        {
            Engine.Log.Write($"{name}: stored value {Describe(prefs, name, stored)} is not a key; using {fallback}");
            return fallback;
        }
        var key = (Key)stored;
        // The settings page cannot give an action Escape, F11 or F12 (an empty slot it can leave, and Back has
        // Escape from the start), so a file that does came from somewhere else and would take the key away.
        if (key != Key.None && key != fallback && InputBindings.IsReserved(key))
        {
            Engine.Log.Write($"{name}: stored key {key} cannot be bound; using {fallback}");
            return fallback;
        }
        return key;
    }

    private GamepadButton ReadButton(PreferenceStore prefs, InputAction action, GamepadButton fallback)
    {
        var name = SlotKey(action, BindingSlot.Button);
        if (!prefs.HasKey(name))
            return fallback;
        var stored = prefs.GetInt(name, int.MinValue);
        if (Enum.IsDefined((GamepadButton)stored))
            return (GamepadButton)stored;
        Engine.Log.Write($"{name}: stored value {Describe(prefs, name, stored)} is not a gamepad button; using {fallback}");
        return fallback;
    }

    // A number stored as a float reads as no int at all; the line shows what is really there.
    private static string Describe(PreferenceStore prefs, string name, int stored) =>
        (stored == int.MinValue ? prefs.GetFloat(name) : stored).ToString(CultureInfo.InvariantCulture);
}
