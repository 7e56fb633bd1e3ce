using System.Reflection;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Content;

/// <summary>A data file is unusable: names the file and the field so content authors can find it.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}

/// <summary>Reads the game's data files: every file with the same rules, every problem as "FILE: FIELD: PROBLEM".</summary>
public static class ContentReader
{
    /// <summary>Reads a file shipped inside the game.</summary>
    public static string ReadEmbedded(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new ContentException(name, "(file)", "is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static T Read<T>(string json, string file) where T : class
    {
        if (!DataFileReader.TryRead<T>(json, file, out var value, out var problem))
            throw new ContentException(problem!.File, problem.Field, problem.Problem);
        return value!;
    }
}
