using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Editor;

namespace SkyStunt.Tests.Editor;

/// <summary>Shipped levels as the editor reads them, and a way to compare courses that does not go through the editor's own writer.</summary>
internal static class CourseFixture
{
    public static TheoryData<int> Shipped()
    {
        var data = new TheoryData<int>();
        foreach (var n in LevelLibrary.ShippedNumbers)
            data.Add(n);
        return data;
    }

    public static string ShippedText(int number) => ContentReader.ReadEmbedded(LevelLibrary.FileName(number));

    public static EditorCourse Shipped(int number) => CourseFile.Read(ShippedText(number), LevelLibrary.FileName(number));

    /// <summary>Every public field of the course, as the serializer sees it: two courses that differ anywhere differ here.</summary>
    public static string Fingerprint(LevelDefinition level) => JsonSerializer.Serialize(level, DataFileReader.Options);

    public static string Fingerprint(EditorCourse course) => Fingerprint(course.ToDefinition());

    public static PieceDefinition Straight(float length) => new() { Type = PieceType.Straight, Length = length };
}
