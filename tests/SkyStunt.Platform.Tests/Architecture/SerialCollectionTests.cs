/*
 * Fails when ProcessStateUse reports any class of this test assembly as outside the serial
 * collection.
 */
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Architecture;

public sealed class SerialCollectionTests
{
    [Fact]
    public void EveryClassThatChangesTheProcessWideState_RunsInTheSerialCollection() =>
        Assert.Empty(ProcessStateUse.OutsideTheSerialCollection(typeof(SerialCollectionTests).Assembly));
}
