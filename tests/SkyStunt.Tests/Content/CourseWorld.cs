/*
 * Builds a playable course with a car on it, so that tests can drive it without a window. The
 * constructors narrow level text to a definition, then to a prepared asset, and the last one
 * builds the scene. Afterwards a test calls Launch or Drive, advances Host, and reads the car's
 * state against Path.
 */
using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Content.Vehicles;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>A headless engine with one course built from level text and a catalog vehicle on its start marker.</summary>
internal sealed class CourseWorld : IDisposable
{
    public CourseWorld(string levelJson, int vehicle = 0, bool hard = false)
        : this(LevelDefinition.Parse(levelJson, "test.json"), vehicle, hard)
    {
    }

    public CourseWorld(LevelDefinition level, int vehicle = 0, bool hard = false)
        : this(LevelBuilder.Prepare(99, level, "test.json"), vehicle, hard)
    {
    }

    public CourseWorld(LevelAsset asset, int vehicle, bool hard)
    {
        Host = new HeadlessHost();
        VehicleInput.Install(Host.Engine);
        // Path, layout and scene must all come from the asset for this mode: a hard-only jump of
        // 16 + 8 + 26 m moves what follows it by 50 m.
        Asset = asset.ForMode(hard);
        Level = LevelBuilder.Build(Asset, hard);
        var entry = Catalog.LoadBuiltIn().Vehicles[vehicle];
        Car = VehicleTemplates.Create(entry).Instantiate().GetComponent<CarController>()!;
        var start = Asset.Layout.Start;
        Car.GetComponent<Rigidbody>()!.Teleport(start.Position + Vector3.UnitY * 0.6f, CourseLayout.Rotation(start.Forward, Vector3.UnitY));
        Respawn = Car.GetComponent<RespawnController>()!;
        // The respawn shares Path with Nearest, so its LastSafeIndex can index Path.Points
        // directly.
        Respawn.Course = Asset.Path;
        Car.Guide = Asset.Guide;
        PlayerVehicle.Active = Car;
        Host.Advance(0.1f);
    }

    public HeadlessHost Host { get; }
    public LevelAsset Asset { get; }
    public GameObject Level { get; }
    public CarController Car { get; }
    public RespawnController Respawn { get; }
    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;
    public CoursePath Path => Asset.Path;

    /// <summary>Index of the centre-line sample nearest the car.</summary>
    public int Nearest => Path.NearestIndex(Body.Position);

    /// <summary>Puts the car on the centre line <paramref name="metres"/> along it, moving along the road at <paramref name="speed"/> m/s.</summary>
    public void Launch(float metres, float speed)
    {
        var i = Path.IndexAhead(0, metres);
        var p = Path.Points[i];
        Body.Teleport(p.Position + Vector3.UnitY * 0.5f, CourseLayout.Rotation(p.Forward, Vector3.UnitY));
        // Set after the teleport, which can reset the velocity.
        Body.Velocity = p.Forward * speed;
    }

    /// <summary>
    /// Adds a new autopilot on each call, so call it once per world; the car moves only as Host is
    /// advanced.
    /// </summary>
    public Autopilot Drive()
    {
        var pilot = Car.GameObject.AddComponent<Autopilot>();
        var lanes = new List<RacingLine.Obstacle>();
        var swept = new List<SweptHurdle>();
        Level.GetComponentsInChildren(swept);
        // Each moving hurdle's swept lane becomes an obstacle that the racing line is built
        // around.
        foreach (var s in swept)
            lanes.Add(new RacingLine.Obstacle(s.laneCentre, s.halfWidth));
        pilot.Course = RacingLine.Build(Path, lanes);
        return pilot;
    }

    /// <summary>The tags of everything solid the car has run into, in order.</summary>
    public List<string> Contacts => Car.GameObject.GetComponent<ContactLog>()?.Tags ?? Car.GameObject.AddComponent<ContactLog>().Tags;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Added on the first read of Contacts, so read that before driving or earlier collisions go
    /// unrecorded.
    /// </summary>
    internal sealed class ContactLog : Component
    {
        public List<string> Tags { get; } = new();

        /// <summary>
        /// The tag comes first so that tests can match on a prefix such as "Hurdle".
        /// </summary>
        protected override void OnCollisionEnter(GameObject other) => Tags.Add(other.Tag + ":" + other.Name);
    }
}
