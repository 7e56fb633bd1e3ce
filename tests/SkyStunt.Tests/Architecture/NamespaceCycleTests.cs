/*
 * Guards the game assembly against namespaces that depend on each other in a loop, and tests the
 * detector that finds them. Graphs are read from compiled assemblies or built by hand; Cycles
 * gives the groups and DescribeCycle spells one out as a path.
 */
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests.Architecture;

public class NamespaceCycleTests
{
    private const string Fixture = "SkyStunt.Tests.Architecture.Fixture.";

    [Fact]
    public void Game_namespaces_form_no_cycle()
    {
        // GameSetup serves only to locate the game's assembly.
        var graph = NamespaceGraph.FromAssemblyFile(typeof(GameSetup).Assembly.Location);

        var cycles = graph.Cycles().Select(g => graph.DescribeCycle(g) + "\n  within " + string.Join(", ", g)).ToList();

        Assert.True(cycles.Count == 0, "namespace cycles:\n" + string.Join("\n", cycles));
    }

    // The detector itself, on the small namespaces of Fixture/CycleFixtures.cs: each pair loops back through one
    // kind of reference only.
    [Theory]
    [InlineData("BodyCall")]
    [InlineData("Interface")]
    [InlineData("GenericLocal")]
    [InlineData("Closure")]
    public void A_loop_through_any_kind_of_reference_is_found_and_named(string pair)
    {
        var graph = FixtureGraph();
        var outside = Fixture + pair + ".Out";
        var back = Fixture + pair + ".Back";

        // The fixture assembly holds several loops, so the predicate picks the one for this pair.
        var group = Assert.Single(graph.Cycles(), g => g.Contains(outside));

        // The group is expected in name order, so Back comes before Out, and the described path
        // starts there too.
        Assert.Equal([back, outside], group);
        Assert.Equal(back + " -> " + outside + " -> " + back, graph.DescribeCycle(group));
    }

    [Fact]
    public void A_one_way_use_is_an_edge_but_no_cycle()
    {
        var graph = FixtureGraph();

        // The edge is checked first, since a missed reference would also give no cycle.
        Assert.Contains(Fixture + "Acyclic.Lower", graph.Edges[Fixture + "Acyclic.Upper"]);
        Assert.DoesNotContain(graph.Cycles(), g => g.Any(n => n.StartsWith(Fixture + "Acyclic.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_cycle_through_three_namespaces_is_named_as_one_loop()
    {
        var graph = new NamespaceGraph();
        graph.Add("A", "B");
        graph.Add("B", "C");
        graph.Add("C", "A");
        // D is reachable from the loop but has no way back, so it must stay out of the group.
        graph.Add("C", "D");

        var group = Assert.Single(graph.Cycles());

        Assert.Equal(["A", "B", "C"], group);
        Assert.Equal("A -> B -> C -> A", graph.DescribeCycle(group));
    }

    /// <summary>
    /// The fixture namespaces are compiled into this test assembly.
    /// </summary>
    private static NamespaceGraph FixtureGraph() =>
        NamespaceGraph.FromAssemblyFile(typeof(NamespaceCycleTests).Assembly.Location);
}
