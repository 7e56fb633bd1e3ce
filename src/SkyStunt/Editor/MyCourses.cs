using SkyStunt.Content;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Editor;

/// <summary>One of the player's courses as the list shows it.</summary>
public sealed record MyCourseEntry(string Id, string Name, float? AuthorTime);

/// <summary>
/// The player's courses, one level file each in the data folder's "Courses/". A file is named by an id the game
/// makes, never by the course's name or anything pasted, so no course can name a path. A save replaces the file
/// as one step (a crash leaves the old course or the new one, never part of one); a file that cannot be read is
/// left where it is for the player to see and said in one line, and the rest are listed.
/// </summary>
public sealed class MyCourses
{
    public const string FolderName = "Courses";
    private const string Extension = ".json";
    private const int MaxIdLength = 32;

    public MyCourses(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        Folder = Path.Combine(dataDirectory, FolderName);
    }

    public string Folder { get; }

    /// <summary>A fresh id for a new course.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N")[..12];

    /// <summary>Whether <paramref name="id"/> has the shape of an id the game makes: letters and digits only.</summary>
    public static bool IsId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength)
            return false;
        foreach (var c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9')))
                return false;
        }
        return true;
    }

    public string PathOf(string id) =>
        IsId(id) ? Path.Combine(Folder, id + Extension) : throw new ArgumentException($"\"{id}\" is not a course id", nameof(id));

    /// <summary>
    /// Writes <paramref name="course"/> under <paramref name="id"/> as one step. A course that breaks a rule of
    /// the level files is refused with its problem and nothing is written.
    /// </summary>
    public void Save(string id, EditorCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var path = PathOf(id);
        if (course.FirstProblem() is { } problem)
            throw problem;
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllText(path, CourseFile.Write(course));
    }

    /// <summary>The course kept under <paramref name="id"/>; a missing or unusable file gives a clear <paramref name="problem"/> instead.</summary>
    public bool TryLoad(string id, out EditorCourse? course, out string? problem)
    {
        if (!IsId(id))
        {
            course = null;
            problem = $"{id}: is not a course id";
            return false;
        }
        return TryRead(PathOf(id), id + Extension, out course, out problem);
    }

    /// <summary>Reads the course file at <paramref name="path"/>, reporting problems under <paramref name="label"/>.</summary>
    public static bool TryRead(string path, string label, out EditorCourse? course, out string? problem)
    {
        course = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"{label}: (file): is not there";
                return false;
            }
            if (info.Length > CourseFile.MaxFileChars * 4L)
            {
                problem = $"{label}: (file): is larger than a course can be";
                return false;
            }
            course = CourseFile.Read(DataFile.ReadAllText(path), label);
            problem = null;
            return true;
        }
        catch (ContentException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{label}: (file): cannot be read ({e.Message})";
        }
        return false;
    }

    /// <summary>Every course in the folder, by name; each file that cannot be read is told to <paramref name="warn"/> and left out.</summary>
    public List<MyCourseEntry> List(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var entries = new List<MyCourseEntry>();
        string[] files;
        try
        {
            if (!Directory.Exists(Folder))
                return entries;
            files = Directory.GetFiles(Folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{Folder}: cannot be listed ({e.Message})");
            return entries;
        }
        foreach (var file in files)
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (!IsId(id))
                continue;
            if (TryRead(file, Path.GetFileName(file), out var course, out var problem))
                entries.Add(new MyCourseEntry(id, course!.Settings.Name, course.AuthorTime));
            else
                warn(problem!);
        }
        entries.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase) is var byName and not 0 ? byName : string.CompareOrdinal(a.Id, b.Id));
        return entries;
    }
}
