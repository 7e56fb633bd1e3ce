/*
 * Holds the README's controls table to the gamepad names the game itself shows. For each row the
 * test cuts the Gamepad cell out of the Markdown and compares it with the label on the settings
 * screen's keys tab or, for the row without an action, with two names from
 * DesktopSettingsPage.ButtonName. Row titles are matched exactly, so rewording one in the README
 * means changing it here too.
 */
using SkyStunt.Menus;

namespace SkyStunt.Tests.Menus;

/// <summary>A gamepad button has one name: the one the settings screen shows is the one the README's controls table uses.</summary>
public sealed class GamepadNameTests
{
    public static TheoryData<string, InputAction?> Rows => new()
    {
        { "Handbrake", InputAction.Handbrake },
        { "Back to the road", InputAction.Respawn },
        { "Restart the level at once (while driving or paused)", InputAction.Restart },
        { "Pause (while driving), back (close a screen)", InputAction.Back },
        // The triggers drive as analog input and have no binding to show; the page names them when bound.
        { "Accelerate / brake, reverse", null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheReadmesControlsTable_NamesEachGamepadButtonAsTheSettingsScreenDoes(string row, InputAction? action)
    {
        var cell = ReadmeControlsCell(row, "Gamepad");
        if (action is { } bound)
        {
            using var s = new SettingsScreenFixture();
            s.Click("Tab_Keys");
            Assert.Equal(s.Label($"Bind_{bound}_Button"), cell);
        }
        else
        {
            Assert.Equal(DesktopSettingsPage.ButtonName(GamepadButton.RightTrigger) + " / " + DesktopSettingsPage.ButtonName(GamepadButton.LeftTrigger), cell);
        }
    }

    private static string ReadmeControlsCell(string row, string column)
    {
        var lines = File.ReadAllLines(Readme.Path());
        var header = Array.FindIndex(lines, l => l.StartsWith("| Action | Keyboard | Gamepad", StringComparison.Ordinal));
        Assert.True(header >= 0, "the README has no controls table");
        var columns = Cells(lines[header]);
        // Two lines are skipped, the header and the Markdown separator beneath it. The first line
        // that does not begin with a pipe ends the table.
        for (var i = header + 2; i < lines.Length && lines[i].StartsWith('|'); i++)
        {
            var cells = Cells(lines[i]);
            if (cells[0] == row)
                return cells[Array.IndexOf(columns, column)];
        }
        throw new Xunit.Sdk.XunitException($"the README's controls table has no row \"{row}\"");
    }

    /// <summary>
    /// The outer pipes go first so that the split leaves no empty cells at the ends: "| A | B |"
    /// gives "A" and "B".
    /// </summary>
    private static string[] Cells(string line) => [.. line.Trim('|').Split('|').Select(c => c.Trim())];
}
