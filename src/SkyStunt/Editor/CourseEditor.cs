using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;

namespace SkyStunt.Editor;

/// <summary>
/// The course editor's behaviour: the course of the session, the piece chosen, the live checks and the road
/// built from it, and every command the panel's buttons, the keys and a gamepad give. The road is rebuilt when
/// the course changes; while a problem stands, the pieces before it are built and the problem is marked where
/// the offending piece would begin.
/// </summary>
public sealed partial class CourseEditor : Component
{
    public EditorCamera? editorCamera;
    public MyCoursesList? courseList;

    /// <summary>The panel over the view, put away while driving so nothing edits the road under the car.</summary>
    public GameObject? panelRoot;

    /// <summary>Told when anything the panel shows may have changed.</summary>
    public event Action? Refreshed;

    private GameObject? _road;
    private GameObject? _selectionMark;
    private GameObject? _problemMark;
    private int _builtRevision = -1;
    private int _selected;

    public EditorCourse Course { get; private set; } = EditorCourse.New("MY COURSE");

    public CourseReport Report { get; private set; } = new();

    /// <summary>The road of what could be laid; null before anything could.</summary>
    public LevelAsset? Asset { get; private set; }

    /// <summary>The piece the panel edits and a new piece goes after.</summary>
    public int Selected
    {
        get => _selected;
        private set
        {
            _selected = Math.Clamp(value, 0, Math.Max(0, Course.Count - 1));
            CourseSession.Get().Selected = _selected;
            PlaceMarks();
            Refreshed?.Invoke();
        }
    }

    /// <summary>The last thing a command said: saved, copied, why a paste was refused.</summary>
    public string Notice { get; private set; } = "";

    protected override void Start()
    {
        var session = CourseSession.Get();
        Course = session.Current();
        _selected = Math.Clamp(session.Selected, 0, Course.Count - 1);
        if (session.Opening != null)
        {
            Notice = "NOT OPENED: " + session.Opening;
            session.Opening = null;
        }
        _selectionMark = Mark("SelectedPiece", UiGold, 1.2f);
        _problemMark = Mark("ProblemPiece", UiRed, 2.2f);
        Rebuild();
        editorCamera?.Frame(Report.Layout, _selected);
        if (session.ShowList)
        {
            session.ShowList = false;
            ShowCourses();
        }
    }

    protected override void Update()
    {
        if (Course.Revision != _builtRevision)
            Rebuild();
        UpdateValidation();
        if (Driving)
            UpdateDrive();
        else if (courseList is { GameObject.ActiveSelf: true })
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.FaceRight))
                courseList.Close();
        }
        else
            EditorKeys.Read(this);
    }

    public void Place(PieceType kind)
    {
        var at = Math.Min(_selected + 1, Course.Count);
        Course.Insert(at, PiecePalette.Default(kind));
        Selected = at;
        Say($"{Words(kind)} PLACED AS PIECE {at + 1}");
    }

    public void DeleteSelected()
    {
        if (Course.Count <= 1)
        {
            Say("THE FIRST STRAIGHT STAYS: A COURSE STARTS ON IT");
            return;
        }
        var kind = Course[_selected].Type;
        Course.Delete(_selected);
        Selected = _selected;
        Say($"{Words(kind)} DELETED");
    }

    public void Undo()
    {
        Say(Course.Undo() ? "UNDONE" : "NOTHING TO UNDO");
        Selected = _selected;
    }

    public void Redo()
    {
        Say(Course.Redo() ? "REDONE" : "NOTHING TO REDO");
        Selected = _selected;
    }

    public void Select(int piece) => Selected = piece;

    public void SelectBy(int step) => Selected = _selected + step;

    /// <summary>Moves parameter <paramref name="parameter"/> of the chosen piece by <paramref name="steps"/> of its step, within its bounds.</summary>
    public void Adjust(PieceParameter parameter, int steps)
    {
        var piece = Course[_selected];
        var now = parameter.Read(piece);
        if (parameter.Label == "WIDTH" && now == 0)
            now = Course.Settings.Width;
        var value = Math.Clamp(MathF.Round((now + steps * parameter.Step) / parameter.Step) * parameter.Step, parameter.Min, parameter.Max);
        if (value != parameter.Read(piece))
            Course.Replace(_selected, parameter.Write(piece, value));
    }

    public void Flip()
    {
        if (PiecePalette.Turns(Course[_selected].Type))
            Course.Replace(_selected, PiecePalette.Flipped(Course[_selected]));
    }

    public void ToggleHard()
    {
        if (_selected == 0)
        {
            Say("THE FIRST PIECE IS IN BOTH MODES");
            return;
        }
        Course.Replace(_selected, PiecePalette.Copy(Course[_selected], hard: !Course[_selected].Hard));
    }

    public void MoreCoins() => Course.Replace(_selected, PiecePalette.WithMoreCoins(Course[_selected]));

    public void MoreHurdles()
    {
        if (!PiecePalette.TakesHurdles(Course[_selected].Type))
        {
            Say($"NO HURDLES ON A {Words(Course[_selected].Type)}");
            return;
        }
        Course.Replace(_selected, PiecePalette.WithMoreHurdles(Course[_selected]));
    }

    public void Save()
    {
        try
        {
            var path = CourseSession.Get().Save();
            Say("SAVED: " + Path.GetFileName(path));
        }
        catch (ContentException e)
        {
            Say("NOT SAVED: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Course not saved: {e.Message}");
            Say("NOT SAVED: THE DISK REFUSED IT");
        }
    }

    public void CopyCode()
    {
        var code = CourseCode.Encode(Course);
        Log.Write($"Course code ({code.Length} characters): {code}");
        Say(UrlOpener.Of(Engine).CopyToClipboard(code) ? $"CODE COPIED ({code.Length} CHARACTERS)" : "CODE WRITTEN TO THE LOG");
    }

    /// <summary>Opens the course of a pasted code in place of this one; a bad code changes nothing.</summary>
    public void PasteCode(string? text)
    {
        if (!CourseCode.TryDecode(text, out var course, out var problem))
        {
            Say(problem!.ToUpperInvariant());
            return;
        }
        Replace(course!, null);
        Say("OPENED: " + course!.Settings.Name);
    }

    /// <summary>Opens the player's course <paramref name="id"/> in place of this one; one that cannot be read changes nothing.</summary>
    public void OpenCourse(string id)
    {
        if (!new MyCourses(Engine.DataDirectory).TryLoad(id, out var course, out var problem))
        {
            Say("NOT OPENED: " + problem);
            return;
        }
        Replace(course!, id);
        Say("OPENED: " + course!.Settings.Name);
    }

    public void NewCourse()
    {
        Replace(EditorCourse.New("MY COURSE"), null);
        Say("A NEW COURSE");
    }

    public void ShowCourses() => courseList?.Show();

    private void Replace(EditorCourse course, string? id)
    {
        CourseSession.Get().Open(course, id);
        Course = course;
        _builtRevision = -1;
        _validatedRevision = -1;
        Selected = 0;
    }

    public void PasteFromClipboard() => PasteCode(UrlOpener.Of(Engine).Clipboard?.GetText());

    public void Back()
    {
        if (Driving)
        {
            StopDrive();
            return;
        }
        Singleton.Require<ZTSceneLoader>().LoadScene(ZTSceneLoader.SceneMain);
    }

    public static string Words(PieceType kind) => DisplayNames.SplitWords(kind.ToString()).ToUpperInvariant();

    private void Say(string notice)
    {
        Notice = notice;
        Refreshed?.Invoke();
    }

    private void Rebuild()
    {
        _builtRevision = Course.Revision;
        Report = CourseChecking.Check(Course);
        if (Report.Layout != null)
        {
            _road?.Destroy();
            // The editor shows and drives the whole course, hard-only pieces and hurdles included.
            Asset = LevelBuilder.Prepare(0, Report.Layout.Level, CourseFile.CourseLabel).ForMode(hard: true);
            _road = LevelBuilder.Build(Asset, hard: true);
            _road.Name = "EditedCourse";
        }
        if (_selected >= Course.Count)
            _selected = Course.Count - 1;
        PlaceMarks();
        Refreshed?.Invoke();
    }

    /// <summary>Where the middle of piece <paramref name="piece"/> lies, or where it would begin when it is not laid.</summary>
    public Vector3? PieceMiddle(int piece)
    {
        var layout = Asset?.Layout;
        if (layout == null)
            return null;
        var laid = layout.Level.Pieces.Count;
        if (piece >= laid)
            return layout.FinishLine.Position;
        var (first, last) = layout.PieceFrames[piece];
        return layout.Frames[(first + last) / 2].Position;
    }

    private void PlaceMarks()
    {
        if (_selectionMark == null || _problemMark == null || Driving)
            return;
        Put(_selectionMark, PieceMiddle(_selected));
        var problemAt = Report.ProblemPiece >= 0 ? PieceMiddle(Report.ProblemPiece) : null;
        Put(_problemMark, problemAt);
        editorCamera?.Follow(PieceMiddle(_selected));
    }

    private static void Put(GameObject mark, Vector3? at)
    {
        mark.SetActive(at.HasValue);
        if (at is { } p)
            mark.Transform.Position = p + new Vector3(0, 7f, 0);
    }

    private static readonly Rgba UiGold = Rgba.FromHex(0xFFCC2E);
    private static readonly Rgba UiRed = Rgba.FromHex(0xEF4B55);

    // A post over the piece, seen from any camera, casting nothing.
    private GameObject Mark(string name, Rgba colour, float size)
    {
        var mark = GameObject.Create(name, Transform);
        var post = GameObject.Create("Post", mark.Transform, new Vector3(0, 0, 0));
        post.Transform.LocalScale = new Vector3(0.5f * size, 8f, 0.5f * size);
        var renderer = MeshRenderer.Add(post, Mesh.Cylinder, colour);
        renderer.Material.Lit = false;
        renderer.CastShadows = false;
        var head = GameObject.Create("Head", mark.Transform, new Vector3(0, 5f, 0));
        head.Transform.LocalScale = new Vector3(2f * size, 2f * size, 2f * size);
        var headRenderer = MeshRenderer.Add(head, Mesh.Sphere, colour);
        headRenderer.Material.Lit = false;
        headRenderer.CastShadows = false;
        mark.SetActive(false);
        return mark;
    }
}
