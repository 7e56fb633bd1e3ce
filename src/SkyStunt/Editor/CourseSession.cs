namespace SkyStunt.Editor;

/// <summary>
/// The course the editor works on, kept while the player leaves the editor for a drive or the menus and comes
/// back: the course with its undo history, the piece chosen, and which of the player's courses it is. Lives as
/// long as the process, as the other long-lived managers do.
/// </summary>
public sealed class CourseSession : Component
{
    public static CourseSession? Instance => Singleton.Live<CourseSession>();

    public EditorCourse? Course { get; private set; }

    /// <summary>Which of the player's courses this is; null until it is first saved.</summary>
    public string? CourseId { get; set; }

    /// <summary>A file opened from outside the data folder (--editor FILE): saving writes there.</summary>
    public string? FilePath { get; private set; }

    public int Selected { get; set; }

    /// <summary>The editor opens on the list of the player's courses (MY COURSES on the mode screen).</summary>
    public bool ShowList { get; set; }

    /// <summary>Why the file asked for could not be opened, for the editor to say once.</summary>
    public string? Opening { get; set; }

    /// <summary>The session of this process, made the first time it is wanted.</summary>
    public static CourseSession Get()
    {
        if (Instance is { } live)
            return live;
        var session = new GameObject(nameof(CourseSession)).AddComponent<CourseSession>();
        return session;
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        Singleton.Claim(this);
    }

    /// <summary>Starts on <paramref name="course"/>, forgetting what was open.</summary>
    public void Open(EditorCourse course, string? id, string? filePath = null)
    {
        Course = course;
        CourseId = id;
        FilePath = filePath;
        Selected = course.Count - 1;
    }

    /// <summary>The course to edit: the one open, or a new one.</summary>
    public EditorCourse Current()
    {
        if (Course == null)
            Open(EditorCourse.New("MY COURSE"), null);
        return Course!;
    }

    /// <summary>Opens the level file at <paramref name="path"/>; false with the problem when it cannot be used.</summary>
    public bool OpenFile(string path, out string? problem)
    {
        if (!MyCourses.TryRead(path, Path.GetFileName(path), out var course, out problem))
            return false;
        Open(course!, null, path);
        return true;
    }

    /// <summary>Keeps the course: in its file when one was opened, else among the player's courses. A course that breaks a rule is not kept.</summary>
    public string Save()
    {
        var course = Current();
        if (course.FirstProblem() is { } problem)
            throw problem;
        if (FilePath != null)
        {
            AtomicFile.WriteAllText(FilePath, CourseFile.Write(course));
            return FilePath;
        }
        CourseId ??= MyCourses.NewId();
        var courses = new MyCourses(Engine.DataDirectory);
        courses.Save(CourseId, course);
        return courses.PathOf(CourseId);
    }
}
