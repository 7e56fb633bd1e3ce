using System.Globalization;
using System.Text.Json;
using SkyStunt.Platform.Persistence;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>One finished run on a leaderboard: its precise time, the car it was driven with and when (UTC).</summary>
public sealed record LeaderboardRun(float Time, string Car, DateTime Date);

/// <summary>
/// The best runs of one level of one mode, fastest first, as the player reads them: times are compared in
/// hundredths, and of two runs that read the same the earlier one stays in front. The file is replaced as one
/// step, so a crash while saving leaves the old list or the new one; a file that cannot be used is moved aside,
/// said once in the log, and the list starts afresh.
/// </summary>
public sealed class Leaderboard
{
    public const int Size = 10;
    public const int Version = 1;
    public const string FolderName = "Leaderboards";

    private const int MaxCarName = 200;

    private static readonly JsonSerializerOptions Written = new(DataFileReader.Options) { WriteIndented = true };

    private readonly List<LeaderboardRun> _runs = new(Size + 1);

    public IReadOnlyList<LeaderboardRun> Runs => _runs;

    /// <summary>The list of a level of a mode in <paramref name="dataDirectory"/>; mode and number are the game's own, never typed in.</summary>
    public static string PathFor(string dataDirectory, LevelType mode, int levelNumber) =>
        Path.Combine(dataDirectory, FolderName, mode + "-" + levelNumber.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Puts <paramref name="run"/> in its place and gives that place, 1 for the fastest; 0 when the list is full
    /// and the run is no faster than the last, so the list is unchanged.
    /// </summary>
    public int Add(LeaderboardRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!Usable(run))
            throw new ArgumentException($"a leaderboard run needs a positive finite time and a car name of at most {MaxCarName} characters", nameof(run));
        var time = RunRecords.Hundredths(run.Time);
        var place = _runs.Count;
        while (place > 0 && time < RunRecords.Hundredths(_runs[place - 1].Time))
            place--;
        if (place >= Size)
            return 0;
        _runs.Insert(place, run);
        if (_runs.Count > Size)
            _runs.RemoveAt(Size);
        return place + 1;
    }

    /// <summary>Replaces the file at <paramref name="path"/> with this list as one step.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var content = new LeaderboardFileContent(Version, [.. _runs]);
        AtomicFile.Write(path, path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(content, Written), null);
    }

    /// <summary>
    /// The list kept at <paramref name="path"/>; empty when there is none. A damaged file, or one of another
    /// version, is moved aside and told to <paramref name="warn"/> in one line.
    /// </summary>
    public static Leaderboard Load(string path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var board = new Leaderboard();
        string json;
        try
        {
            if (!File.Exists(path))
                return board;
            json = DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be read (not a regular file, no permission) is left where it is.
            warn($"Leaderboard {path} could not be read ({e.Message}); this run starts a new list.");
            return board;
        }

        var problem = Read(json, path, board._runs);
        if (problem == null)
            return board;
        board._runs.Clear();
        var infix = problem.Value.Newer ? ".newer-" : ".corrupt-";
        warn($"Leaderboard {path} is unusable ({problem.Value.Why}); {DataFile.MoveAside(path, infix)}; starting a new list.");
        return board;
    }

    private static (string Why, bool Newer)? Read(string json, string path, List<LeaderboardRun> into)
    {
        // The version is looked at first: a later format may have fields this one refuses.
        if (VersionOf(json) is { } version && version != Version)
            return ($"version {version.ToString(CultureInfo.InvariantCulture)}, this game reads {Version.ToString(CultureInfo.InvariantCulture)}", version > Version);
        if (!DataFileReader.TryRead<LeaderboardFileContent>(json, Path.GetFileName(path), out var content, out var problem))
            return (problem!.ToString(), false);
        if (content!.Version != Version)
            return ("no version", false);
        if (content.Runs.Length > Size)
            return ($"{content.Runs.Length.ToString(CultureInfo.InvariantCulture)} runs, at most {Size.ToString(CultureInfo.InvariantCulture)}", false);
        foreach (var run in content.Runs)
        {
            if (!Usable(run))
                return ("a run without a usable time or car", false);
        }
        into.AddRange(content.Runs);
        // Stable: runs that read the same keep the file's order, which is the order they were set in.
        var sorted = into.OrderBy(r => RunRecords.Hundredths(r.Time)).ToArray();
        into.Clear();
        into.AddRange(sorted);
        return null;
    }

    private static int? VersionOf(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("version", out var v) && v.TryGetInt32(out var n) ? n : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool Usable(LeaderboardRun run) =>
        float.IsFinite(run.Time) && run.Time > 0f && run.Car is { Length: <= MaxCarName };

    private sealed record LeaderboardFileContent(int Version, LeaderboardRun[] Runs);
}
