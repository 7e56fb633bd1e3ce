using System.Globalization;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>
/// The small panel that lists a level's leaderboard: place, time to the hundredth, car and date of each run,
/// the run just finished picked out in gold. It covers the screen it opens over, so only its close button
/// takes the keyboard, the mouse and the gamepad until it closes.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public Text? heading;

    /// <summary>One row per place, <see cref="Leaderboard.Size"/> of each.</summary>
    public Text[] places = [];
    public Text[] times = [];
    public Text[] cars = [];
    public Text[] dates = [];

    /// <summary>Shown instead of the rows when the list has no run yet.</summary>
    public GameObject? emptyNote;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Fills the rows from <paramref name="board"/> and opens; <paramref name="highlight"/> is the place to pick out (0 for none).</summary>
    public void Open(LevelType mode, int levelNumber, Leaderboard board, int highlight)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (places.Length < Leaderboard.Size || times.Length < Leaderboard.Size || cars.Length < Leaderboard.Size || dates.Length < Leaderboard.Size)
            throw new InvalidOperationException("the leaderboard panel needs a row for every place");
        if (heading != null)
            heading.Value = ModeName(mode) + "  \u00B7  LEVEL " + levelNumber.ToString(CultureInfo.InvariantCulture);
        var runs = board.Runs;
        for (var i = 0; i < Leaderboard.Size; i++)
        {
            var shown = i < runs.Count;
            var colour = i + 1 == highlight ? UiTheme.Gold : UiTheme.TextLight;
            Fill(places[i], shown ? (i + 1).ToString(CultureInfo.InvariantCulture) : "", colour);
            Fill(times[i], shown ? RunTimeFormat.Time(runs[i].Time) : "", colour);
            Fill(cars[i], shown ? runs[i].Car : "", colour);
            // The date the player lived it: their own time zone's day.
            Fill(dates[i], shown ? runs[i].Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "", colour);
        }
        emptyNote?.SetActive(runs.Count == 0);
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    public void Button_CloseClicked()
    {
        ClickFeedback.Play();
        Close();
    }

    /// <summary>"3RD OF 10": a run's place among the runs kept; "NOT IN THE TOP 10" for a run that was not kept.</summary>
    public static string PlaceText(int place, int count) =>
        place <= 0
            ? "NOT IN THE TOP " + Leaderboard.Size.ToString(CultureInfo.InvariantCulture)
            : Ordinal(place) + " OF " + count.ToString(CultureInfo.InvariantCulture);

    private static string Ordinal(int n)
    {
        var suffix = (n % 100) is >= 11 and <= 13 ? "TH" : (n % 10) switch { 1 => "ST", 2 => "ND", 3 => "RD", _ => "TH" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    private static string ModeName(LevelType mode) => mode switch
    {
        LevelType.EASY => "EASY",
        LevelType.HARD => "HARD",
        _ => "FREE",
    };

    private static void Fill(Text label, string value, Rgba colour)
    {
        label.Value = value;
        label.Color = colour;
    }
}
