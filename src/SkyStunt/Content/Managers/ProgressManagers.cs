/*
 * Fills the level and vehicle managers that the rest of the game reads from, using the parsed
 * catalog and the start-up options. Levels come first: each mode's list is built from its star
 * times, then the free levels get their seeded templates. Options that name a level or vehicle are
 * applied last, as testing overrides on the filled managers.
 */
using SkyStunt.Content.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Content.Managers;

/// <summary>Creates the player-data manager and the two catalogs, filled from the catalog data file.</summary>
public static class ProgressManagers
{
    public static void Build(GameContent content)
    {
        new GameObject("AppDataManager").AddComponent<AppDataManager>();

        var levels = new GameObject("LevelsManager").AddComponent<LevelsManager>();
        levels.easyLevels = MakeLevels(LevelType.EASY, content.Catalog.EasyStarsTimes, content.Catalog.EasyAuthorTimes);
        levels.hardLevels = MakeLevels(LevelType.HARD, content.Catalog.HardStarsTimes, content.Catalog.HardAuthorTimes);
        levels.freeLevels = MakeLevels(LevelType.FREE, content.Catalog.FreeStarsTimes, content.Catalog.FreeAuthorTimes);
        // Stops at the shorter list: with 10 free levels and 6 seeds, only indexes 0 to 5 get a
        // template. The invariant culture keeps the seed's text the same on every machine.
        for (var i = 0; i < levels.freeLevels.Count && i < content.Catalog.FreeSeeds.Count; i++)
            levels.freeLevels[i].template = Levels.LevelLibrary.FreePrefix + content.Catalog.FreeSeeds[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The mode option counts only together with a level number; alone it changes nothing here.
        if (content.Options.Level is { } levelNumber)
        {
            levels.isTesting = true;
            levels.currentLevelNumber = levelNumber;
            levels.testingMode = content.Options.Mode;
        }

        var vehicles = new GameObject("VehiclesManager").AddComponent<VehiclesManager>();
        foreach (var entry in content.Catalog.Vehicles)
            vehicles.vehicleList.Add(MakeVehicle(entry));
        if (content.Options.Vehicle is { } vehicleNumber)
        {
            vehicles.isTesting = true;
            vehicles.currentVehicleNumber = vehicleNumber;
        }
    }

    private static List<Level> MakeLevels(LevelType type, IReadOnlyList<float> starsTimes, IReadOnlyList<float> authorTimes)
    {
        var list = new List<Level>(starsTimes.Count);
        foreach (var t in starsTimes)
        {
            // Count is read before the add, so it is this level's zero-based index: the third
            // level reads authorTimes[2], or gets 0 if that list is shorter.
            var level = new Level(type, t) { authorTime = list.Count < authorTimes.Count ? authorTimes[list.Count] : 0f };
            // Easy and hard levels drive the shipped course of their number, whose file names it.
            var number = list.Count + 1;
            if (type != LevelType.FREE && Levels.LevelLibrary.Exists(number))
            {
                level.name = Levels.LevelLibrary.Asset(number).Definition.Name;
                // Drawn only when asked for; number is local to each pass, so each level keeps its
                // own.
                level.preview = () => Levels.LevelPreview.For(number);
            }
            list.Add(level);
        }
        return list;
    }

    private static Vehicle MakeVehicle(VehicleEntry entry) => new()
    {
        vehicleTemplate = VehicleTemplates.Create(entry),
        vehicleCategoryName = entry.Category,
        vehicleName = entry.Name,
        engineSpeed = entry.EngineSpeed,
        engineTorque = entry.EngineTorque,
        steeringAngle = entry.SteeringAngle,
        brake = entry.Brake,
        garageVehicleHeight = entry.GarageVehicleHeight,
    };
}
