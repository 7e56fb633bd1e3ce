/*
 * Turns key and button presses into calls on the course editor, which does the work; nothing is
 * remembered between calls. Held modifiers are read first and decide which set of commands
 * applies. Within a set the tests are independent, not a chain of else, so two keys pressed
 * together both act, in the order written.
 */
namespace SkyStunt.Editor;

/// <summary>
/// The editor's keys and gamepad buttons besides the panel's own (which the arrows, Tab and Enter reach as on
/// every screen): the commands a builder gives often, where a reach for the mouse would slow them down.
/// </summary>
internal static class EditorKeys
{
    public static void Read(CourseEditor editor)
    {
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (Input.GetKeyDown(Key.Z))
            {
                if (shift)
                    editor.Redo();
                else
                    editor.Undo();
            }
            if (Input.GetKeyDown(Key.Y))
                editor.Redo();
            if (Input.GetKeyDown(Key.S))
                editor.Save();
            if (Input.GetKeyDown(Key.C))
                editor.CopyCode();
            if (Input.GetKeyDown(Key.V))
                editor.PasteFromClipboard();
            // Leaving here keeps a Ctrl chord from also firing a plain key: without it Ctrl+C
            // would copy the code and then swap the camera below. It also means no gamepad button
            // is read while Ctrl is held.
            return;
        }
        if (Input.GetKeyDown(Key.Delete) || Input.GetGamepadButtonDown(GamepadButton.FaceLeft))
            editor.DeleteSelected();
        if (Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.Comma) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper))
            editor.SelectBy(-1);
        if (Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.Period) || Input.GetGamepadButtonDown(GamepadButton.RightBumper))
            editor.SelectBy(1);
        if (Input.GetKeyDown(Key.Home))
            editor.Select(0);
        if (Input.GetKeyDown(Key.End))
            editor.Select(editor.Course.Count - 1);
        if (Input.GetGamepadButtonDown(GamepadButton.Select))
            editor.Undo();
        if (Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.FaceUp))
            editor.editorCamera?.Toggle();
        // Shift chooses the start of the course, otherwise the drive begins at the chosen piece.
        // The keyboard's Shift counts for the gamepad button too.
        if (Input.GetKeyDown(Key.T) || Input.GetGamepadButtonDown(GamepadButton.Start))
            editor.TestDrive(fromStart: shift);
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.FaceRight))
            editor.Back();
    }
}
