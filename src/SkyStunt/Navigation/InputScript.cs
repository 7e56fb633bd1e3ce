using System.Globalization;
using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// Plays a walk-through into the running game as a player's input (--input-script FILE, for development): one
/// step a line, "SECONDS ACTION [ARGUMENT]" at seconds of real time from the start, '#' starting a comment.
/// Actions: "click BUTTON" moves the pointer to the named button and clicks it with the left mouse button,
/// "key KEY" taps a key, "down KEY" and "up KEY" hold and let go of one, "log TEXT" writes a line to the log,
/// "quit" ends the run. The script only presses what a player could; it names no file and runs nothing.
/// </summary>
public sealed class InputScript : EngineSystem
{
    private readonly LayeredInput _input;
    private readonly List<Step> _steps;
    private readonly List<Button> _buttons = new();
    private int _next;
    private bool _releaseMouse;

    private InputScript(LayeredInput input, List<Step> steps)
    {
        _input = input;
        _steps = steps;
    }

    /// <summary>One step of the script.</summary>
    public readonly record struct Step(float At, string Action, string Argument);

    /// <summary>Reads a script; a line it cannot use is named with its number.</summary>
    public static List<Step> Parse(string text)
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0)
                throw new FormatException($"line {i + 1}: expected SECONDS ACTION [ARGUMENT]");
            var action = parts[1];
            var argument = parts.Length > 2 ? parts[2] : "";
            if (action is "key" or "down" or "up" && !Enum.TryParse<Key>(argument, out _))
                throw new FormatException($"line {i + 1}: \"{argument}\" is not a key");
            if (action is not ("click" or "key" or "down" or "up" or "log" or "quit"))
                throw new FormatException($"line {i + 1}: unknown action \"{action}\"");
            steps.Add(new Step(at, action, argument));
        }
        steps.Sort((a, b) => a.At.CompareTo(b.At));
        return steps;
    }

    /// <summary>Lays the script's input over the engine's own and plays it.</summary>
    public static void Install(Engine engine, List<Step> steps)
    {
        var layered = new LayeredInput(engine.Input);
        engine.Input = layered;
        engine.AddSystem(new InputScript(layered, steps));
    }

    public override void EarlyUpdate()
    {
        // A click lasts one frame: let go on the next.
        if (_releaseMouse)
        {
            _input.Script.SetMouseButton(MouseButton.Left, false);
            _releaseMouse = false;
        }
        if (_next >= _steps.Count || Engine.Clock.RealTime < _steps[_next].At)
            return;
        var step = _steps[_next];
        if (step.Action == "click" && !Click(step.Argument))
            return;
        _next++;
        switch (step.Action)
        {
            case "key":
                _input.Tap(Enum.Parse<Key>(step.Argument));
                break;
            case "down":
                _input.Script.SetKey(Enum.Parse<Key>(step.Argument), true);
                break;
            case "up":
                _input.Script.SetKey(Enum.Parse<Key>(step.Argument), false);
                break;
            case "log":
                Engine.Log.Write("Script: " + step.Argument);
                break;
            case "quit":
                Engine.RequestQuit();
                break;
        }
        Engine.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Script at {Engine.Clock.RealTime:0.00} s: {step.Action} {step.Argument}"));
    }

    // The pointer goes to the middle of the button as it stands on the screen and the left button goes down;
    // a button not (yet) shown waits.
    private bool Click(string name)
    {
        Engine.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.GameObject.Name != name || !button.IsActiveAndEnabled || button.GetComponent<RectTransform>() is not { } rt)
                continue;
            var r = rt.ScreenRect;
            _input.ScriptedPointer = true;
            _input.Script.MousePosition = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            _input.Script.SetMouseButton(MouseButton.Left, true);
            _releaseMouse = true;
            return true;
        }
        return false;
    }
}
