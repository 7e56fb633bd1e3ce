/*
 * Walks the C# files under the four root folders, found from the solution file above the test
 * binaries, and fails with a list of those longer than the limit.
 */
namespace SkyStunt.Platform.Tests.Architecture;

public class SourceFileSizeTests
{
    private const int MaxLines = 500;
    private static readonly string[] Roots = ["src", "tests", "bench", "tools"];

    [Fact]
    public void No_source_file_is_over_500_lines()
    {
        var repository = RepositoryRoot();
        var over = new List<string>();
        var seen = 0;
        foreach (var root in Roots)
        {
            var folder = Path.Combine(repository, root);
            // A root may be absent from a checkout; EnumerateFiles would throw on a missing
            // folder.
            if (!Directory.Exists(folder))
                continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                // Skipped before counting, so generated sources neither fail the test nor help it
                // reach the minimum of files seen.
                if (IsBuildOutput(Path.GetRelativePath(repository, file)))
                    continue;
                seen++;
                var lines = File.ReadLines(file).Count();
                if (lines > MaxLines)
                    over.Add($"{Path.GetRelativePath(repository, file)}: {lines} lines");
            }
        }

        // The walk found the sources, not an empty folder beside the test binaries.
        Assert.True(seen > 100, $"only {seen} source files under {repository}");
        Assert.True(over.Count == 0, $"source files over {MaxLines} lines; split them by job:\n" + string.Join("\n", over));
    }

    private static bool IsBuildOutput(string relative)
    {
        // Compares whole path segments: src/obj/A.cs is skipped, while src/objects/A.cs is still
        // measured.
        var parts = relative.Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string RepositoryRoot()
    {
        // Climbs one parent at a time until the solution file turns up; Parent is null above the
        // drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyStunt.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("No SkyStunt.sln above " + AppContext.BaseDirectory);
    }
}
