using System.Globalization;
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.GhostWriter;

/// <summary>
/// Saves the ghost of level 1 of the easy list into the folder given as the only argument, again and again,
/// each save a run one second longer with its own number of samples, and prints each run time once its save
/// has returned.
/// </summary>
public static class Program
{
    public const ulong Course = 0xC0FFEE;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SkyStunt.GhostWriter <data folder>");
            return 2;
        }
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
}
