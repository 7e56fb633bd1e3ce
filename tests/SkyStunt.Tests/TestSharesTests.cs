/*
 * Guards the splitting of slow test lists into shares, using reflection to find the share types
 * and the test classes built on them. One test deals out a sample list and checks that nothing is
 * lost or doubled; the other checks that each shared test class has exactly one subclass per
 * share.
 */
using System.Reflection;

namespace SkyStunt.Tests;

public sealed class TestSharesTests
{
    private static readonly Type[] ShareTypes = typeof(TestShares).GetNestedTypes()
        .Where(t => typeof(ITestShare).IsAssignableFrom(t))
        .ToArray();

    private static int IndexOf(Type share) => (int)share.GetProperty(nameof(ITestShare.Index), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Two generic arguments pick the overload for single values; the one for pairs has three.
    /// </summary>
    private static TheoryData<int> ShareOf(Type share, IEnumerable<int> all) =>
        (TheoryData<int>)typeof(TestShares).GetMethods()
            .Single(m => m.Name == nameof(TestShares.Of) && m.GetGenericArguments().Length == 2)
            .MakeGenericMethod(share, typeof(int))
            .Invoke(null, [all])!;

    [Fact]
    public void TheSharesTogetherHoldEachCaseOnce()
    {
        Assert.Equal(Enumerable.Range(0, TestShares.Count), ShareTypes.Select(IndexOf).Order());
        // With 8 shares this is 26 cases, an uneven split: shares 0 and 1 get four and the others
        // three.
        var all = Enumerable.Range(100, 3 * TestShares.Count + 2).ToArray();

        var shared = ShareTypes.SelectMany(t => ShareOf(t, all).Cast<object[]>().Select(row => (int)row[0])).Order();

        Assert.Equal(all, shared);
    }

    [Fact]
    public void EveryTestThatIsShared_HasASubclassForEachShare_SoNoCaseIsLeftOut()
    {
        var sharedTests = TestShares.SharedTests(typeof(TestSharesTests).Assembly);
        Assert.True(sharedTests.Count >= 3, "the level and seed tests are shared out");

        foreach (var (test, subclasses) in sharedTests)
        {
            var shares = subclasses.Select(t => IndexOf(t.BaseType!.GetGenericArguments()[0])).Order();
            Assert.True(shares.SequenceEqual(Enumerable.Range(0, TestShares.Count)), $"{test.Name} has subclasses for shares {string.Join(", ", shares)}");
        }
    }
}
