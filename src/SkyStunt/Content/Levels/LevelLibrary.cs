using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace SkyStunt.Content.Levels;

/// <summary>The shipped level files, served as the named resources "Levels/" + level number.</summary>
public static class LevelLibrary
{
    public const string ResourcePrefix = "Levels/";

    /// <summary>Free-mode courses: "Free/" + seed, generated rather than shipped.</summary>
    public const string FreePrefix = "Free/";
    private const string FilePrefix = "Content/Levels/";

    private static readonly ConcurrentDictionary<int, LevelAsset> Assets = new();
    private static readonly ConcurrentDictionary<int, LevelAsset> FreeAssets = new();

    /// <summary>The numbers of every level file shipped in the game, in order.</summary>
    public static IReadOnlyList<int> ShippedNumbers { get; } = FindShipped();

    public static string FileName(int number) => FilePrefix + number.ToString(CultureInfo.InvariantCulture) + ".json";

    public static void Register(Engine engine)
    {
        engine.Resources.RegisterPrefix(ResourcePrefix, Load);
        engine.Resources.RegisterPrefix(FreePrefix, LoadFree);
    }

    /// <summary>The free course generated from the seed <paramref name="rest"/>, written in plain decimal.</summary>
    public static Prefab? LoadFree(string rest)
    {
        if (!TryParseNumber(rest, out var seed))
            return null;
        var asset = FreeAsset(seed);
        return new Prefab("Free" + seed, () => LevelBuilder.Build(asset));
    }

    /// <summary>The generated course of a seed, worked out on first use and kept.</summary>
    public static LevelAsset FreeAsset(int seed) => FreeAssets.GetOrAdd(seed, s =>
        LevelBuilder.Prepare(0, CourseGenerator.Generate(s), FreePrefix + s.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The level template for <paramref name="rest"/> written in plain decimal ("12"); anything else, or a number
    /// without a file, is not a level.
    /// </summary>
    public static Prefab? Load(string rest)
    {
        if (!TryParseNumber(rest, out var number) || !Exists(number))
            return null;
        var asset = Asset(number);
        return new Prefab("Level" + number, () => LevelBuilder.Build(asset));
    }

    /// <summary>The level's worked-out geometry, read and checked on first use and kept.</summary>
    public static LevelAsset Asset(int number) => Assets.GetOrAdd(number, n =>
    {
        var file = FileName(n);
        return LevelBuilder.Prepare(n, LevelDefinition.Parse(ContentReader.ReadEmbedded(file), file), file);
    });

    /// <summary>Reads every shipped level so a broken file stops the start-up with a <see cref="ContentException"/>.</summary>
    public static void ValidateAll()
    {
        if (ShippedNumbers.Count == 0)
            throw new ContentException(FilePrefix, "(files)", "no level files are shipped");
        foreach (var number in ShippedNumbers)
            Asset(number);
    }

    public static bool Exists(int number) => Array.BinarySearch((int[])ShippedNumbers, number) >= 0;

    private static bool TryParseNumber(string text, out int number)
    {
        number = 0;
        if (text.Length == 0 || text.Length > 6 || text[0] == '0')
            return false;
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        number = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    private static int[] FindShipped()
    {
        var numbers = new List<int>();
        foreach (var name in Assembly.GetExecutingAssembly().GetManifestResourceNames())
        {
            if (!name.StartsWith(FilePrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal))
                continue;
            var stem = name[FilePrefix.Length..^".json".Length];
            if (TryParseNumber(stem, out var n))
                numbers.Add(n);
        }
        numbers.Sort();
        return numbers.ToArray();
    }
}
