using System.Globalization;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.LevelPlot;

/// <summary>
/// Which courses to plot, from the command line: a shipped level by its number (7), a generated free course by its
/// seed (free-101), or "free" for every free level of the catalog. None: every shipped level and every free one.
/// Each comes with the name its picture is saved under (level7, free-101).
/// </summary>
internal static class PlotList
{
    public const string Usage = "usage: dotnet run --project tools/SkyStunt.LevelPlot -- OUTPUT_DIR [N | free | free-SEED]...";

    public static List<(string Name, LevelAsset Asset)> Parse(IReadOnlyList<string> courses)
    {
        var list = new List<(string Name, LevelAsset Asset)>();
        if (courses.Count == 0)
        {
            foreach (var n in LevelLibrary.ShippedNumbers)
                list.Add(Level(n));
            AddCatalogFree(list);
            return list;
        }
        foreach (var course in courses)
        {
            if (course == "free")
                AddCatalogFree(list);
            else if (course.StartsWith("free-", StringComparison.Ordinal) && TryNumber(course[5..], out var seed))
                list.Add(("free-" + seed.ToString(CultureInfo.InvariantCulture), LevelLibrary.FreeAsset(seed)));
            else if (TryNumber(course, out var n) && LevelLibrary.ShippedNumbers.Contains(n))
                list.Add(Level(n));
            else
                throw new ArgumentException($"not a shipped level number, \"free\" or free-SEED: \"{course}\"");
        }
        return list;
    }

    private static (string, LevelAsset) Level(int n) => ("level" + n.ToString(CultureInfo.InvariantCulture), LevelLibrary.Asset(n));

    private static void AddCatalogFree(List<(string Name, LevelAsset Asset)> list)
    {
        foreach (var seed in Catalog.LoadBuiltIn().FreeSeeds)
            list.Add(("free-" + seed.ToString(CultureInfo.InvariantCulture), LevelLibrary.FreeAsset(seed)));
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
