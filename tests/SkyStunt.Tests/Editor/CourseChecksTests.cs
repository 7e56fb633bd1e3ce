/*
 * Lays out small courses from JSON and checks that a road crossing itself is reported on the flat
 * and accepted with enough height between.
 */
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.Editor;

public sealed class CourseChecksTests
{
    private static CourseLayout Course(string pieces) => CourseLayout.Create(LevelDefinition.Parse(
        """{"name": "check", "width": 10, "pieces": [{"type": "straight", "length": 100}, """ + pieces + "]}", "check.json"));

    [Fact]
    public void ARoadThatTurnsBackAcrossItselfOnTheFlat_IsFoundOnThePieceThatCrosses()
    {
        // The left turn of 270 degrees ends 40 m to the side at the 60 m mark, heading back, so
        // piece 2 crosses the first straight 40 m into its own length.
        var flat = Course("""{"type": "curve", "turn": "left", "angle": 270, "radius": 40}, {"type": "straight", "length": 150}""");
        var crossing = Assert.Single(CourseChecks.Crossings(flat));
        Assert.Equal(2, crossing.Piece);
        Assert.Contains("cross at one height", crossing.Message);

        // The same turn climbing past the headroom passes over the road it crosses.
        var over = Course("""{"type": "spiral", "turn": "left", "angle": 270, "radius": 40, "height": 12}, {"type": "straight", "length": 150}""");
        Assert.Empty(CourseChecks.Crossings(over));
    }
}
