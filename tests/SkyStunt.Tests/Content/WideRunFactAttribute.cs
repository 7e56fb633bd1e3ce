namespace SkyStunt.Tests.Content;

/// <summary>A test left out of the normal run unless <see cref="Variable"/> gives it a number of iterations.</summary>
public sealed class WideRunFactAttribute : FactAttribute
{
    public const string Variable = "SKYSTUNT_WIDE_SEEDS";

    public WideRunFactAttribute()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), out var iterations) || iterations <= 0)
            Skip = "a wide run: set " + Variable + " to a number of seeds";
    }
}
