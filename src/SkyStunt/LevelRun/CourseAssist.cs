using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>
/// Hands the level's centre line to the placed vehicle: the car the stretches where the road turns it, its respawn always (with where the hurdles stand, so
/// it never puts the car back against one, and the checkpoints, so it never puts it back before one passed), and the autopilot when the run was started with --autoplay.
/// Starts after the run controller, so the vehicle exists by then.
/// </summary>
public sealed class CourseAssist : Component
{
    public bool autoplay;

    public Autopilot? Autopilot { get; private set; }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        var info = manager?.currentLevelObject?.GetComponent<CourseInfo>();
        var course = info?.Path;
        var vehicle = manager?.vehicle;
        if (course == null || vehicle == null)
            return;
        var hurdles = Hurdles(manager!.currentLevelObject!);
        if (vehicle.GetComponent<CarController>() is { } car)
            car.Guide = info!.Guide;
        var respawn = vehicle.GetComponent<RespawnController>();
        if (respawn != null)
        {
            respawn.Course = course;
            respawn.Obstacles = AlongCourse(course, hurdles);
            respawn.Checkpoints = info!.Checkpoints;
        }
        if (autoplay)
        {
            Autopilot = vehicle.AddComponent<Autopilot>();
            Autopilot.Course = RacingLine.Build(course, hurdles);
        }
    }

    internal static float[] AlongCourse(CoursePath course, List<RacingLine.Obstacle> hurdles)
    {
        var distances = new float[hurdles.Count];
        for (var i = 0; i < hurdles.Count; i++)
            distances[i] = course.Points[course.NearestIndex(hurdles[i].Position)].Distance;
        return distances;
    }

    internal static List<RacingLine.Obstacle> Hurdles(GameObject level)
    {
        var found = new List<RacingLine.Obstacle>();
        var colliders = new List<BoxCollider>();
        level.GetComponentsInChildren(colliders);
        foreach (var box in colliders)
        {
            if (box.GameObject.Tag != SceneTags.Hurdle)
                continue;
            // A moving hurdle is kept clear of by the whole lane it sweeps, not where it happens to be now.
            if (box.GetComponent<SweptHurdle>() is { } swept)
                found.Add(new RacingLine.Obstacle(swept.laneCentre, swept.halfWidth));
            else
                found.Add(new RacingLine.Obstacle(box.Transform.Position, box.Size.X * box.Transform.LossyScale.X * 0.5f));
        }
        return found;
    }
}
