using System.Collections.Concurrent;
using System.Globalization;
using SkyStunt;
using SkyStunt.Content;
using SkyStunt.Progress;

// Drives every easy, hard and free level with the autopilot, several at a time (each run has its own engine),
// and writes the times into the catalog; --check only says which shipped times differ.
const string Usage = "usage: SkyStunt.AuthorTimes [--check] [--catalog PATH]";
var check = false;
string? path = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--catalog" when i + 1 < args.Length:
            path = args[++i];
            break;
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}");
            return 2;
    }
}
path ??= FindCatalog();
if (path == null)
{
    Console.Error.WriteLine("src/SkyStunt/Content/catalog.json not found above the current folder; give it with --catalog PATH");
    return 2;
}

var text = File.ReadAllText(path);
var catalog = Catalog.Parse(text, path);
var levels = new List<(LevelType Mode, int Number, float Shipped)>();
Add(LevelType.EASY, catalog.EasyStarsTimes.Count, catalog.EasyAuthorTimes);
Add(LevelType.HARD, catalog.HardStarsTimes.Count, catalog.HardAuthorTimes);
Add(LevelType.FREE, catalog.FreeStarsTimes.Count, catalog.FreeAuthorTimes);

var measured = new ConcurrentDictionary<(LevelType, int), float>();
var failures = new ConcurrentBag<string>();
Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
{
    try
    {
        measured[(level.Mode, level.Number)] = AuthorTimes.Measure(level.Mode, level.Number, catalog);
    }
    catch (InvalidOperationException e)
    {
        failures.Add(e.Message);
    }
});

var changed = 0;
foreach (var (mode, number, shipped) in levels)
{
    if (!measured.TryGetValue((mode, number), out var time))
        continue;
    var same = AuthorTimes.Rounded(shipped) == time;
    if (!same)
        changed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mode,-4} {number,2}: {time,7:0.00} s{(same ? "" : $"  (was {shipped:0.00})")}"));
}
foreach (var failure in failures)
    Console.Error.WriteLine(failure);
if (check)
{
    Console.WriteLine(changed == 0 ? "every shipped author time is the autopilot's" : $"{changed} author times differ; run without --check to write them");
    return changed == 0 && failures.IsEmpty ? 0 : 1;
}
if (!failures.IsEmpty)
{
    // A level the autopilot cannot finish has no author time; the file is left alone rather than half updated.
    Console.Error.WriteLine("not written: fix the levels above first");
    return 1;
}
File.WriteAllText(path, AuthorTimes.Rewrite(text, (mode, number) => measured[(mode, number)]));
// The rewritten file must still be a catalog, with the times just measured.
Catalog.Parse(File.ReadAllText(path), path);
Console.WriteLine($"wrote {path} ({changed} changed)");
return 0;

void Add(LevelType mode, int count, IReadOnlyList<float> shipped)
{
    for (var n = 1; n <= count; n++)
        levels.Add((mode, n, n <= shipped.Count ? shipped[n - 1] : 0f));
}

static string? FindCatalog()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "SkyStunt", "Content", "catalog.json");
        if (File.Exists(candidate))
            return candidate;
    }
    return null;
}
