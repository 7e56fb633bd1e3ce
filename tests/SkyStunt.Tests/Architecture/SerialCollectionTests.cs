using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests.Architecture;

public sealed class SerialCollectionTests
{
    [Fact]
    public void EveryClassThatChangesTheProcessWideState_RunsInTheSerialCollection()
    {
        var assembly = typeof(SerialCollectionTests).Assembly;

        // The two that capture the console show that the reading finds such calls, in lambdas too.
        Assert.Superset(new SortedSet<string> { typeof(CommandLineTests).FullName!, typeof(HeadlessRunTests).FullName! }, ProcessStateUse.Classes(assembly));
        Assert.Empty(ProcessStateUse.OutsideTheSerialCollection(assembly));
    }
}
