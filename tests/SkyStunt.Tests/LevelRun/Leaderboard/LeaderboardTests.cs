/*
 * Checks how a Leaderboard ranks runs in memory and how it survives a trip through its JSON file.
 * The ranking tests only call Add and compare the returned places and the final order. The file
 * tests go through PathFor, Save and Load, or write the file by hand, and collect what Load
 * reports in _warnings. xUnit builds a new instance for each test case, so the folder and the
 * warning list are not shared, and Dispose removes the folder afterwards.
 */
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Leaderboards;

public sealed class LeaderboardTests : IDisposable
{
    private static readonly DateTime Day = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only a path at this point: Save creates the folder itself, while tests that write a file by
    /// hand must create it first. The Guid keeps cases that run side by side apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skystunt-board-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        // The ranking tests never write to disk, and deleting a folder that does not exist would
        // throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // The n-th run of a session: its car names its order, so ties show which run came first.
    private static LeaderboardRun Run(float time, int n) => new(time, "car" + n, Day.AddMinutes(n));

    /// <summary>
    /// Joins the car names from first to last, so one string comparison covers both the order and
    /// the number of runs.
    /// </summary>
    private static string Order(Leaderboard board) => string.Join(" ", board.Runs.Select(r => r.Car));

    /// <summary>
    /// Places count from 1 and are the ones held at the moment of entry. In the last case 34.996
    /// reads 0:35.00, ties with the earlier 35.004 and goes behind it, after the 20: place 3, with
    /// the 50 pushed to fourth.
    /// </summary>
    [Theory]
    // Times in entry order; the places they got; the list afterwards.
    [InlineData(new[] { 40f, 30f, 35f }, new[] { 1, 1, 2 }, "car1 car2 car0")]
    // 35.001 and 34.999 both read 0:35.00: the one set first stays in front, whichever is nearer 35.
    [InlineData(new[] { 35.001f, 34.999f, 35f }, new[] { 1, 2, 3 }, "car0 car1 car2")]
    [InlineData(new[] { 50f, 35.004f, 20f, 34.996f }, new[] { 1, 1, 1, 3 }, "car2 car1 car3 car0")]
    public void RunsAreOrderedByTheTimeTheyRead_AndTiesKeepTheEarlierRunFirst(float[] times, int[] places, string order)
    {
        var board = new Leaderboard();
        // Select is lazy, so ToArray is what makes the adds happen, in entry order and before the
        // board is examined.
        var got = times.Select((t, n) => board.Add(Run(t, n))).ToArray();

        Assert.Equal(places, got);
        Assert.Equal(order, Order(board));
    }

    /// <summary>
    /// Place 0 means the run was not kept. A 19 s run only ties with the tenth, and ties favour the
    /// earlier run, so it stays out, while 18.99 takes tenth place and drops car9. A 14 s run ties
    /// with car4 in fifth and lands sixth.
    /// </summary>
    [Theory]
    // The eleventh run against a full list of 10 s, 11 s ... 19 s.
    [InlineData(25f, 0, "car0 car1 car2 car3 car4 car5 car6 car7 car8 car9")]
    [InlineData(19f, 0, "car0 car1 car2 car3 car4 car5 car6 car7 car8 car9")]
    [InlineData(18.99f, 10, "car0 car1 car2 car3 car4 car5 car6 car7 car8 car10")]
    [InlineData(9f, 1, "car10 car0 car1 car2 car3 car4 car5 car6 car7 car8")]
    [InlineData(14f, 6, "car0 car1 car2 car3 car4 car10 car5 car6 car7 car8")]
    public void AFullList_KeepsAnEleventhRunOnlyWhenItBeatsTheTenth(float time, int place, string order)
    {
        var board = new Leaderboard();
        for (var n = 0; n < 10; n++)
            board.Add(Run(10f + n, n));

        Assert.Equal(place, board.Add(Run(time, 10)));
        Assert.Equal(10, board.Runs.Count);
        Assert.Equal(order, Order(board));
    }

    [Fact]
    public void AListReadBack_HasItsTimesCarsAndDates_AndEachModeAndLevelKeepsItsOwn()
    {
        // Level 3 appears in three modes and easy appears with two levels, so a path that ignored
        // either the mode or the level would make two lists share a file.
        var lists = new (LevelType Mode, int Level, float Time)[] { (LevelType.EASY, 3, 31.5f), (LevelType.HARD, 3, 42.25f), (LevelType.FREE, 3, 27.125f), (LevelType.EASY, 4, 55f) };
        foreach (var (mode, level, time) in lists)
        {
            var board = new Leaderboard();
            board.Add(new LeaderboardRun(time, "Blue Bolt", Day));
            board.Add(new LeaderboardRun(time + 1f, "Red Rocket", Day.AddDays(1)));
            board.Save(Leaderboard.PathFor(_folder, mode, level));
        }

        // Reading starts only after the four saves, so a list overwritten by a later one would
        // show up here.
        foreach (var (mode, level, time) in lists)
        {
            var read = Leaderboard.Load(Leaderboard.PathFor(_folder, mode, level), _warnings.Add);
            Assert.Equal([new LeaderboardRun(time, "Blue Bolt", Day), new LeaderboardRun(time + 1f, "Red Rocket", Day.AddDays(1))], read.Runs);
        }
        // One file for each list and nothing else, so a save leaves no temporary file behind in
        // the folder.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(_folder, Leaderboard.FolderName)).Length);
        // No list was saved for hard level 4: a missing file reads as an empty list and is not
        // worth a warning.
        Assert.Empty(Leaderboard.Load(Leaderboard.PathFor(_folder, LevelType.HARD, 4), _warnings.Add).Runs);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Each row holds a label, the file's content and the text that follows the path in the name it
    /// is set aside under. A version above the known 1 gets its own infix, apart from damaged
    /// files; eleven runs are one more than a list may hold.
    /// </summary>
    public static TheoryData<string, string, string> Unusable => new()
    {
        { "cut short", """{ "version": 1, "runs": [ { "time": 31.5, "car": "Blue""", ".corrupt-" },
        { "not JSON", "\0\0\0\0garbage", ".corrupt-" },
        { "empty", "", ".corrupt-" },
        { "a time that is no time", """{ "version": 1, "runs": [ { "time": -3, "car": "Blue Bolt", "date": "2027-01-04T12:00:00Z" } ] }""", ".corrupt-" },
        { "a field missing", """{ "version": 1, "runs": [ { "time": 30, "date": "2027-01-04T12:00:00Z" } ] }""", ".corrupt-" },
        { "no version", """{ "runs": [] }""", ".corrupt-" },
        { "eleven runs", "{ \"version\": 1, \"runs\": [" + string.Join(",", Enumerable.Range(1, 11).Select(i => $"{{ \"time\": {i}, \"car\": \"c\", \"date\": \"2027-01-04T12:00:00Z\" }}")) + "] }", ".corrupt-" },
        { "a later version", """{ "version": 2, "runs": [], "replays": [] }""", ".newer-" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableFile_IsSetAsideWithOneLogLine_AndTheNextRunStartsANewList(string why, string content, string infix)
    {
        var path = Leaderboard.PathFor(_folder, LevelType.EASY, 2);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        var board = Leaderboard.Load(path, _warnings.Add);

        Assert.Empty(board.Runs);
        var line = Assert.Single(_warnings);
        Assert.Contains(path, line);
        Assert.False(File.Exists(path), why + ": the file was left in place");
        // A single file in the folder, under a new name and with its content intact, shows that it
        // was moved, not copied or rewritten.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.StartsWith(path + infix, aside);
        Assert.Equal(content, File.ReadAllText(aside));

        board.Add(Run(30f, 0));
        board.Save(path);
        // The path is free again after the move, so this load reads the new list and adds no
        // second warning.
        Assert.Equal("car0", Order(Leaderboard.Load(path, _warnings.Add)));
        Assert.Single(_warnings);
    }

    [Fact]
    public void AFileListedOutOfOrder_IsReadInOrder_KeepingTheFilesOrderForTies()
    {
        // 30.001 and 29.999 both read 0:30.00, so they tie and keep the file's order, although the
        // second is the smaller number.
        var path = Leaderboard.PathFor(_folder, LevelType.HARD, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """
            { "version": 1, "runs": [
              { "time": 40, "car": "late", "date": "2027-01-04T12:00:00Z" },
              { "time": 30.001, "car": "first", "date": "2027-01-04T12:00:00Z" },
              { "time": 29.999, "car": "second", "date": "2027-01-04T12:00:00Z" } ] }
            """);

        Assert.Equal("first second late", Order(Leaderboard.Load(path, _warnings.Add)));
        Assert.Empty(_warnings);
    }
}
