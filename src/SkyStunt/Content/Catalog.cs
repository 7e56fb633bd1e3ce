using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using SkyStunt.Progress;

namespace SkyStunt.Content;

/// <summary>A data file is unusable: names the file and the field so content authors can find it.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}

/// <summary>The level lists and the vehicles, read from the catalog data file and checked once at start-up.</summary>
public sealed class Catalog
{
    public const string ResourceName = "Content/catalog.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    public required IReadOnlyList<float> EasyStarsTimes { get; init; }
    public required IReadOnlyList<float> HardStarsTimes { get; init; }
    public required IReadOnlyList<float> FreeStarsTimes { get; init; }
    public required IReadOnlyList<VehicleEntry> Vehicles { get; init; }

    /// <summary>The catalog shipped inside the game.</summary>
    public static Catalog LoadBuiltIn() => Parse(ReadEmbedded(ResourceName), ResourceName);

    public static string ReadEmbedded(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new ContentException(name, "(file)", "is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static Catalog Parse(string json, string file)
    {
        CatalogFile? data;
        try
        {
            data = JsonSerializer.Deserialize<CatalogFile>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", FirstLine(e.Message));
        }
        if (data == null)
            throw new ContentException(file, "$", "is empty");

        var easy = StarsTimes(file, "levels.easy", data.levels.easy, allowEmpty: false);
        var hard = StarsTimes(file, "levels.hard", data.levels.hard, allowEmpty: true);
        var free = StarsTimes(file, "levels.free", data.levels.free, allowEmpty: true);
        if (data.vehicles.Count == 0)
            throw new ContentException(file, "vehicles", "must list at least one vehicle");

        var vehicles = new List<VehicleEntry>();
        for (var i = 0; i < data.vehicles.Count; i++)
            vehicles.Add(Check(file, $"vehicles[{i}]", data.vehicles[i]));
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
        return new Catalog { EasyStarsTimes = easy, HardStarsTimes = hard, FreeStarsTimes = free, Vehicles = vehicles };
    }

    private static List<float> StarsTimes(string file, string field, List<LevelFile> levels, bool allowEmpty)
    {
        if (levels.Count == 0 && !allowEmpty)
            throw new ContentException(file, field, "must list at least one level");
        var times = new List<float>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var t = levels[i].starsTime;
            if (!float.IsFinite(t) || t <= 0)
                throw new ContentException(file, $"{field}[{i}].starsTime", "must be a number of seconds above 0");
            times.Add(t);
        }
        return times;
    }

    private static VehicleEntry Check(string file, string field, VehicleFile v)
    {
        if (string.IsNullOrWhiteSpace(v.name))
            throw new ContentException(file, $"{field}.name", "must not be empty");
        Positive(v.engineSpeed, "engineSpeed");
        Positive(v.engineTorque, "engineTorque");
        Positive(v.steeringAngle, "steeringAngle");
        Positive(v.brake, "brake");
        if (!float.IsFinite(v.garageVehicleHeight))
            throw new ContentException(file, $"{field}.garageVehicleHeight", "must be a number");
        var look = v.look;
        Positive(look.length, "look.length");
        Positive(look.width, "look.width");
        Positive(look.height, "look.height");
        Positive(look.wheelRadius, "look.wheelRadius");
        return new VehicleEntry
        {
            Name = v.name,
            Category = v.category,
            EngineSpeed = v.engineSpeed,
            EngineTorque = v.engineTorque,
            SteeringAngle = v.steeringAngle,
            Brake = v.brake,
            GarageVehicleHeight = v.garageVehicleHeight,
            Look = new VehicleLook
            {
                Style = look.style,
                BodyColor = Color(look.bodyColor, "look.bodyColor"),
                AccentColor = Color(look.accentColor, "look.accentColor"),
                CabinColor = Color(look.cabinColor, "look.cabinColor"),
                WheelColor = Color(look.wheelColor, "look.wheelColor"),
                Length = look.length,
                Width = look.width,
                Height = look.height,
                WheelRadius = look.wheelRadius,
            },
        };

        void Positive(float value, string name)
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ContentException(file, $"{field}.{name}", "must be a number above 0");
        }

        uint Color(string text, string name)
        {
            if (text.Length != 7 || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw new ContentException(file, $"{field}.{name}", $"'{text}' is not a colour of the form #RRGGBB");
            return rgb;
        }
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // The shapes of the file, named as the file names them.
    private sealed record CatalogFile(LevelsFile levels, List<VehicleFile> vehicles);

    private sealed record LevelsFile(List<LevelFile> easy, List<LevelFile> hard, List<LevelFile> free);

    private sealed record LevelFile(float starsTime);

    private sealed record VehicleFile(string name, string category, float engineSpeed, float engineTorque, float steeringAngle,
        float brake, float garageVehicleHeight, LookFile look);

    private sealed record LookFile(string style, string bodyColor, string accentColor, string cabinColor, string wheelColor,
        float length, float width, float height, float wheelRadius);
}

/// <summary>A vehicle as the catalog file gives it: its figures and how it looks.</summary>
public sealed class VehicleEntry
{
    public required string Name { get; init; }
    public required string Category { get; init; }
    public required float EngineSpeed { get; init; }
    public required float EngineTorque { get; init; }
    public required float SteeringAngle { get; init; }
    public required float Brake { get; init; }
    public required float GarageVehicleHeight { get; init; }
    public required VehicleLook Look { get; init; }
}

/// <summary>How a vehicle is drawn: a body style, colours as 0xRRGGBB and sizes in metres.</summary>
public sealed class VehicleLook
{
    public required string Style { get; init; }
    public required uint BodyColor { get; init; }
    public required uint AccentColor { get; init; }
    public required uint CabinColor { get; init; }
    public required uint WheelColor { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float WheelRadius { get; init; }
}
