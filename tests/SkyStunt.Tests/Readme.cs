using System.Runtime.CompilerServices;

namespace SkyStunt.Tests;

/// <summary>The repository's README, for tests that hold the game to what it tells the player.</summary>
internal static class Readme
{
    /// <summary>The README beside the solution, found upward from this source file, so no build output folder matters.</summary>
    public static string Path([CallerFilePath] string here = "")
    {
        for (var dir = System.IO.Path.GetDirectoryName(here); dir != null; dir = System.IO.Path.GetDirectoryName(dir))
        {
            var readme = System.IO.Path.Combine(dir, "README.md");
            if (File.Exists(readme) && File.Exists(System.IO.Path.Combine(dir, "SkyStunt.sln")))
                return readme;
        }
        throw new FileNotFoundException("no README.md above " + here);
    }
}
