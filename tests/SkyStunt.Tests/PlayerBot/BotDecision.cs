using System.Globalization;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>
/// One decision of the <see cref="KeyboardPlayer"/>: where it was (metres along the course, metres right of the
/// centre line, degrees its nose points right of the course), its speed and the speed it wanted (m/s), whether a gap was in sight, the lane it was taking
/// round a hurdle (NaN when none) and the keys it chose.
/// </summary>
internal readonly record struct BotDecision(
    float Clock,
    float Distance,
    float Lateral,
    float Heading,
    float Speed,
    float Limit,
    bool GapAhead,
    float DodgeOffset,
    string Keys)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"t={Clock,6:0.00} s={Distance,6:0.0} lat={Lateral,5:0.0} hdg={Heading,4:0} v={Speed,5:0.0} want={Limit,5:0.0}{(GapAhead ? " gap" : "")}{(float.IsNaN(DodgeOffset) ? "" : $" lane={DodgeOffset:0.0}")} keys={Keys}");
}
