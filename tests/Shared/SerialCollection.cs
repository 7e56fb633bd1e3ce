namespace SkyStunt.Tests.Shared;

/// <summary>
/// The tests that change what the whole process shares (the console's writers, environment variables, the
/// current directory) and so cannot run beside any other: the runner runs this collection alone, after the
/// parallel ones. Everything else runs side by side, each test on its own engine (the current engine is per
/// thread). Linked into each test project, since a collection is defined per assembly.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
