using SkyStunt.Platform.Runtime;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Architecture;

public class NamespaceCycleTests
{
    [Fact]
    public void Engine_namespaces_form_no_cycle()
    {
        var graph = NamespaceGraph.FromAssemblyFile(typeof(Engine).Assembly.Location);

        var cycles = graph.Cycles().Select(g => graph.DescribeCycle(g) + "\n  within " + string.Join(", ", g)).ToList();

        // The reader saw this assembly's uses: a feature namespace standing on the engine's hub.
        Assert.Contains("SkyStunt.Platform.Runtime", graph.Edges["SkyStunt.Platform.Input"]);
        Assert.True(cycles.Count == 0, "namespace cycles:\n" + string.Join("\n", cycles));
    }
}
