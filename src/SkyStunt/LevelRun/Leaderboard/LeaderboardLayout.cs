/*
 * Builds the leaderboard's objects once and hands their labels to a LeaderboardPanel, which later
 * fills them from a Leaderboard on each Open. Build makes the dimmer and panel, then the table and
 * captions, then a grid of empty labels, one for each column and place. Row count and table height
 * both follow Leaderboard.Size, while the close button's position is a fixed number, so a larger
 * Size needs the layout checked.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The leaderboard panel: a dimmer over the screen beneath, a heading, a row per place and a close button.</summary>
public static class LeaderboardLayout
{
    /// <summary>
    /// Row i sits at RowTop + i * RowStep from the panel's top: with ten places the first is at 268
    /// and the last at 268 + 9 * 46 = 682.
    /// </summary>
    private const float RowTop = 268f;
    private const float RowStep = 46f;
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Each column's centre from the panel's middle, its width and how its text sits.
    private static readonly (string Caption, float X, float Width, TextAnchor Align)[] Columns =
    [
        ("#", -380f, 80f, TextAnchor.MiddleCenter),
        ("TIME", -230f, 200f, TextAnchor.MiddleRight),
        ("CAR", 50f, 280f, TextAnchor.MiddleLeft),
        ("DATE", 300f, 220f, TextAnchor.MiddleRight),
    ];

    /// <summary>Builds the panel, closed, over <paramref name="screen"/> (stretched over the whole of it).</summary>
    public static LeaderboardPanel Build(Transform screen)
    {
        var root = UiFactory.CreateStretched("LeaderboardPanel", screen);
        UiTheme.Dimmer(root.Transform);
        var board = root.GameObject.AddComponent<LeaderboardPanel>();
        var panel = UiTheme.Panel(root.Transform, "Panel", new Vector2(1000, 860), new Vector2(0, 50));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "LEADERBOARD", UiTheme.HeadingSize, Top, new Vector2(0, 78));
        board.heading = UiTheme.Label(p, "Heading", "", UiTheme.BodySize, Top, new Vector2(0, 172), new Vector2(900, 56), UiTheme.TextSoft);

        // Half the height is added because the position is the table's middle: at ten places the
        // height is 504 and the middle 208 + 252 = 460, so it spans 208 to 712, around the
        // captions at 230 and the last row at 682.
        var table = UiFactory.Create("Table", p, Top, new Vector2(0, RowTop - 60f + (Leaderboard.Size * RowStep + 44f) / 2f),
            new Vector2(900, Leaderboard.Size * RowStep + 44f));
        table.AddImage(UiTheme.Navy.WithAlpha(0.55f), ImageShape.RoundedRectangle, 24).RaycastTarget = false;
        foreach (var (caption, x, width, align) in Columns)
            UiTheme.Label(p, "Caption" + caption, caption, UiTheme.SmallSize * 0.8f, Top, new Vector2(x, RowTop - 38f), new Vector2(width, 34), UiTheme.TextSoft, align);

        // Indexed by column first, so that each column can be handed over whole as one of the
        // panel's arrays.
        var cells = new Text[Columns.Length][];
        for (var c = 0; c < Columns.Length; c++)
            cells[c] = new Text[Leaderboard.Size];
        for (var i = 0; i < Leaderboard.Size; i++)
        {
            for (var c = 0; c < Columns.Length; c++)
            {
                var (caption, x, width, align) = Columns[c];
                cells[c][i] = UiTheme.Label(p, "Row" + (i + 1) + caption, "", UiTheme.SmallSize, Top, new Vector2(x, RowTop + i * RowStep),
                    new Vector2(width, RowStep - 6), UiTheme.TextLight, align);
            }
        }
        // These indices follow the order of Columns; reordering the columns without changing them
        // would put times under the wrong caption.
        board.places = cells[0];
        board.times = cells[1];
        board.cars = cells[2];
        board.dates = cells[3];

        // Lies at the height of the fifth row, which is blank whenever Open shows this note.
        var empty = UiTheme.Label(p, "EmptyNote", "NO RUNS YET", UiTheme.BodySize, Top, new Vector2(0, RowTop + 4 * RowStep), new Vector2(800, 60), UiTheme.TextSoft);
        board.emptyNote = empty.GameObject;

        UiTheme.Button(p, "Button_Close", "CLOSE", new Vector2(320, 100), ButtonStyle.Secondary, board.Button_CloseClicked,
            Top, new Vector2(0, 785)).PreferredFocus = true;
        // IsOpen reads this flag, so the panel counts as closed until Open has filled the rows and
        // set it.
        root.GameObject.SetActive(false);
        return board;
    }
}
