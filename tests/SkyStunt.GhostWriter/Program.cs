using System.Globalization;
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.GhostWriter;

/// <summary>
/// Saves the ghost of level 1 of the easy list into the folder given as the first argument, again and again,
/// each save a run one second longer with its own number of samples, and prints each run time once its save
/// has returned. With "leaderboard" as a second argument it saves that level's leaderboard instead, each save
/// one run more (see <see cref="Board"/>), and prints the number of runs entered. With "course" it saves a
/// player's course instead, each save one piece longer (see <see cref="CourseSave"/>), and prints its number.
/// </summary>
public static class Program
{
    public const ulong Course = 0xC0FFEE;
    public const string LeaderboardArgument = "leaderboard";
    public const string CourseArgument = "course";
    public const string CourseId = "killtest";

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] is not (LeaderboardArgument or CourseArgument)))
        {
            Console.Error.WriteLine("usage: SkyStunt.GhostWriter <data folder> [leaderboard|course]");
            return 2;
        }
        if (args.Length == 2)
            return args[1] == CourseArgument ? WriteCourses(args[0]) : WriteBoards(args[0]);
        var path = GhostFile.PathFor(args[0], LevelType.EASY, 1);
        for (var run = 1; ; run++)
        {
            GhostFile.Save(path, Ghost(run));
            Console.Out.WriteLine(run.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The ghost of save number <paramref name="run"/>: its run time is <paramref name="run"/> seconds.</summary>
    public static GhostData Ghost(int run)
    {
        var track = new GhostTrack();
        var samples = 2000 + run % 7 * 300;
        for (var i = 0; i < samples; i++)
            track.Add(new GhostPose(new Vector3(run, i, -i), Quaternion.Identity, 0.1f, run));
        return new GhostData
        {
            CourseId = Course,
            VehicleName = "Writer",
            Mode = LevelType.EASY,
            LevelNumber = 1,
            RunTime = run,
            Splits = [run * 0.5f],
            Track = track,
        };
    }

    /// <summary>Run number <paramref name="n"/> of the leaderboard writer: each is faster than the one before.</summary>
    public static LeaderboardRun BoardRun(int n) =>
        new(1000f - n, "Writer " + n.ToString(CultureInfo.InvariantCulture), new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc).AddSeconds(n));

    /// <summary>Save number <paramref name="n"/> of the course writer: named for its number, with as many pieces after the start as its number, up to a hundred and then again from one.</summary>
    public static SkyStunt.Editor.EditorCourse CourseSave(int n)
    {
        var course = SkyStunt.Editor.EditorCourse.New("Writer " + n.ToString(CultureInfo.InvariantCulture));
        for (var i = 1; i <= PiecesOf(n); i++)
            course.Append(new SkyStunt.Content.Levels.PieceDefinition { Type = SkyStunt.Content.Levels.PieceType.Straight, Length = 10 + i % 90 });
        return course;
    }

    public static int PiecesOf(int save) => 1 + (save - 1) % 100;

    private static int WriteCourses(string folder)
    {
        var courses = new SkyStunt.Editor.MyCourses(folder);
        for (var n = 1; ; n++)
        {
            courses.Save(CourseId, CourseSave(n));
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static int WriteBoards(string folder)
    {
        var path = Leaderboard.PathFor(folder, LevelType.EASY, 1);
        var board = new Leaderboard();
        for (var n = 1; ; n++)
        {
            board.Add(BoardRun(n));
            board.Save(path);
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
