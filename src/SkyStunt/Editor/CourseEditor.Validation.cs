using System.Globalization;

namespace SkyStunt.Editor;

/// <summary>
/// Proving a course: the autopilot's drives from the start and every checkpoint run off the window's thread
/// (<see cref="CourseValidation"/>); once they pass, the author's own drive from the start to the finish sets
/// the author time and keeps the course. Any edit in between voids the proof.
/// </summary>
public sealed partial class CourseEditor
{
    /// <summary>Makes the headless game the validation drives on; without it (a validation's own game) there is none.</summary>
    public Func<HeadlessHost>? newValidationGame;

    private CourseValidation? _validation;
    private int _validationSeen = -1;
    private int _validatedRevision = -1;

    public CourseValidation? Validation => _validation;

    /// <summary>Whether the course as it stands passed the autopilot's drives, so the author's drive can prove it.</summary>
    public bool AwaitsAuthor => _validatedRevision == Course.Revision && Course.AuthorTime == null;

    public void Validate()
    {
        if (_validation is { Done: false })
        {
            Say(_validation.Summary());
            return;
        }
        if (Report.Problem != null)
        {
            Say("FIX THE MARKED PIECE FIRST: " + Report.Problem);
            return;
        }
        if (newValidationGame == null)
            return;
        _validation = new CourseValidation(newValidationGame);
        _validationSeen = -1;
        _validation.Start(Course.ToDefinition());
        _validationRevision = Course.Revision;
        Say(_validation.Summary());
    }

    private int _validationRevision = -1;

    private void UpdateValidation()
    {
        if (_validation == null)
            return;
        var count = _validation.DriveCount + (_validation.Done ? 1000 : 0);
        if (count == _validationSeen)
            return;
        _validationSeen = count;
        if (_validation.Done && _validation.Failure != null)
            Log.Warning("The course's validation could not run: " + _validation.Failure);
        if (_validation.Done && _validation.Passed && _validationRevision == Course.Revision)
            _validatedRevision = Course.Revision;
        if (_validation.Done)
        {
            var drives = _validation.Drives;
            var inv = CultureInfo.InvariantCulture;
            var list = new System.Text.StringBuilder();
            foreach (var d in drives)
                list.Append(string.Create(inv, $" {d.FromPiece}:{(d.Finished ? "finished" : "missed")} {d.Seconds:0.00}s/{d.Respawns}"));
            Log.Write("Course validation: " + _validation.Summary() + " Drives (from piece: outcome time/put-backs):" + list);
        }
        Say(_validation.Summary());
    }

    /// <summary>The author's drive from the start of a validated course: its time is the author time, and the course is kept.</summary>
    private void AuthorFinished(float seconds)
    {
        if (!AwaitsAuthor)
            return;
        Course.Prove(seconds);
        _builtRevision = Course.Revision;
        Save();
        var inv = CultureInfo.InvariantCulture;
        Say(string.Create(inv, $"PROVED: AUTHOR {seconds:0.00} S, STARS {CourseStars.EasyStarsTime(seconds):0} S EASY, {CourseStars.HardStarsTime(seconds):0} S HARD; {Notice}"));
        Log.Write(string.Create(inv, $"Course proved by its author's drive: {seconds:0.000} s"));
    }
}
