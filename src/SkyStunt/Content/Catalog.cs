using System.Globalization;
using System.Text.Json.Serialization;

namespace SkyStunt.Content;

/// <summary>The level lists and the vehicles, read from the catalog data file and checked once at start-up.</summary>
public sealed class Catalog
{
    public const string ResourceName = "Content/catalog.json";

    public required IReadOnlyList<float> EasyStarsTimes { get; init; }
    public required IReadOnlyList<float> HardStarsTimes { get; init; }
    public required IReadOnlyList<float> FreeStarsTimes { get; init; }
    public IReadOnlyList<int> FreeSeeds { get; init; } = [];

    /// <summary>
    /// Each level's author time in seconds, in the order of its list: the first car's time under the autopilot,
    /// 0 where the file gives none (a catalog from before author times, or a level not yet measured).
    /// </summary>
    public IReadOnlyList<float> EasyAuthorTimes { get; init; } = [];
    public IReadOnlyList<float> HardAuthorTimes { get; init; } = [];
    public IReadOnlyList<float> FreeAuthorTimes { get; init; } = [];
    public required IReadOnlyList<VehicleEntry> Vehicles { get; init; }

    /// <summary>The catalog shipped inside the game.</summary>
    public static Catalog LoadBuiltIn() => Parse(ContentReader.ReadEmbedded(ResourceName), ResourceName);

    public static Catalog Parse(string json, string file)
    {
        var data = ContentReader.Read<CatalogFile>(json, file);

        var easy = StarsTimes(file, "levels.easy", data.Levels.Easy, allowEmpty: false);
        var hard = StarsTimes(file, "levels.hard", data.Levels.Hard, allowEmpty: true);
        var free = StarsTimes(file, "levels.free", data.Levels.Free, allowEmpty: true);
        var vehicles = data.Vehicles;
        if (vehicles.Count == 0)
            throw new ContentException(file, "vehicles", "must list at least one vehicle");
        for (var i = 0; i < vehicles.Count; i++)
            Check(file, $"vehicles[{i}]", vehicles[i]);
        var last = vehicles[^1];
        for (var i = 0; i < vehicles.Count - 1; i++)
        {
            // The garage draws every stat bar as a fraction of the last vehicle's figure.
            var v = vehicles[i];
            Largest(v.EngineSpeed, last.EngineSpeed, "engineSpeed");
            Largest(v.EngineTorque, last.EngineTorque, "engineTorque");
            Largest(v.SteeringAngle, last.SteeringAngle, "steeringAngle");
            Largest(v.Brake, last.Brake, "brake");

            void Largest(float value, float reference, string field)
            {
                if (value > reference)
                    throw new ContentException(file, $"vehicles[{i}].{field}",
                        $"{value.ToString(CultureInfo.InvariantCulture)} is larger than the last vehicle's {reference.ToString(CultureInfo.InvariantCulture)}; the last vehicle must have the largest figures");
            }
        }
        return new Catalog
        {
            EasyStarsTimes = easy,
            HardStarsTimes = hard,
            FreeStarsTimes = free,
            FreeSeeds = data.Levels.Free.ConvertAll(l => l.Seed),
            EasyAuthorTimes = AuthorTimes(file, "levels.easy", data.Levels.Easy),
            HardAuthorTimes = AuthorTimes(file, "levels.hard", data.Levels.Hard),
            FreeAuthorTimes = AuthorTimes(file, "levels.free", data.Levels.Free),
            Vehicles = vehicles,
        };
    }

    /// <summary>
    /// Copies the star times out in file order, so an index in the result is also the level's index
    /// in the file and in the error text.
    /// </summary>
    private static List<float> StarsTimes(string file, string field, List<LevelFile> levels, bool allowEmpty)
    {
        if (levels.Count == 0 && !allowEmpty)
            throw new ContentException(file, field, "must list at least one level");
        var times = new List<float>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var t = levels[i].StarsTime;
            // The finite test is needed beside the sign test, because NaN is not <= 0 and positive
            // infinity is above 0.
            if (!float.IsFinite(t) || t <= 0)
                throw new ContentException(file, $"{field}[{i}].starsTime", "must be a number of seconds above 0");
            times.Add(t);
        }
        return times;
    }

    private static List<float> AuthorTimes(string file, string field, List<LevelFile> levels)
    {
        var times = new List<float>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var t = levels[i].AuthorTime;
            if (!float.IsFinite(t) || t < 0)
                throw new ContentException(file, $"{field}[{i}].authorTime", "must be a number of seconds above 0, or left out");
            times.Add(t);
        }
        return times;
    }

    /// <summary>
    /// Takes the vehicle's path as field, such as vehicles[2], and puts the member's JSON name
    /// after it, so a bad wheel radius is reported as vehicles[2].look.wheelRadius.
    /// </summary>
    private static void Check(string file, string field, VehicleEntry v)
    {
        if (string.IsNullOrWhiteSpace(v.Name))
            throw new ContentException(file, $"{field}.name", "must not be empty");
        Positive(v.EngineSpeed, "engineSpeed");
        Positive(v.EngineTorque, "engineTorque");
        Positive(v.SteeringAngle, "steeringAngle");
        Positive(v.Brake, "brake");
        // A height is a position, not a size, so zero and negative values are accepted here.
        if (!float.IsFinite(v.GarageVehicleHeight))
            throw new ContentException(file, $"{field}.garageVehicleHeight", "must be a number");
        var look = v.Look;
        Positive(look.Length, "look.length");
        Positive(look.Width, "look.width");
        Positive(look.Height, "look.height");
        Positive(look.WheelRadius, "look.wheelRadius");

        // A local function, so that it can use file and field from the enclosing call; the names
        // passed in must match the JSON spelling, since they appear only in messages.
        void Positive(float value, string name)
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ContentException(file, $"{field}.{name}", "must be a number above 0");
        }
    }

    // The outline of the file; the vehicles are read straight into their entries.
    private sealed class CatalogFile
    {
        public required LevelsFile Levels { get; init; }
        public required List<VehicleEntry> Vehicles { get; init; }
    }

    private sealed class LevelsFile
    {
        public required List<LevelFile> Easy { get; init; }
        public required List<LevelFile> Hard { get; init; }
        public required List<LevelFile> Free { get; init; }
    }

    private sealed class LevelFile
    {
        public required float StarsTime { get; init; }
        public int Seed { get; init; }
        public float AuthorTime { get; init; }
    }
}

/// <summary>A vehicle as the catalog file gives it: its figures and how it looks.</summary>
public sealed class VehicleEntry
{
    public required string Name { get; init; }
    public required string Category { get; init; }

    /// <summary>Top speed in km/h.</summary>
    public required float EngineSpeed { get; init; }
    public required float EngineTorque { get; init; }

    /// <summary>Largest steering angle in degrees.</summary>
    public required float SteeringAngle { get; init; }

    /// <summary>Body drag while the brake is held.</summary>
    public required float Brake { get; init; }

    /// <summary>Height at which the garage places the display object.</summary>
    public required float GarageVehicleHeight { get; init; }
    public required VehicleLook Look { get; init; }
}

/// <summary>How a vehicle is drawn: a body style, colours as 0xRRGGBB and sizes in metres.</summary>
public sealed class VehicleLook
{
    public required BodyStyle Style { get; init; }

    /// <summary>
    /// The converter accepts six hex digits only, so the value stays within 0xFFFFFF and Check has
    /// no need to test the colours.
    /// </summary>
    [JsonConverter(typeof(HexColourConverter))]
    public required uint BodyColor { get; init; }

    [JsonConverter(typeof(HexColourConverter))]
    public required uint AccentColor { get; init; }

    [JsonConverter(typeof(HexColourConverter))]
    public required uint CabinColor { get; init; }

    [JsonConverter(typeof(HexColourConverter))]
    public required uint WheelColor { get; init; }

    /// <summary>
    /// Check demands that all four sizes are finite and above 0.
    /// </summary>
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float WheelRadius { get; init; }
}
