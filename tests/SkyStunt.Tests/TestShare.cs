using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("SkyStunt.Tests.SlowSharesFirst", "SkyStunt.Tests")]

namespace SkyStunt.Tests;

/// <summary>
/// One of <see cref="TestShares.Count"/> shares of a long list of slow cases (every level driven, every seed
/// generated). The runner runs test classes side by side but the cases of one class in turn, so such a list is
/// a generic test class with one small subclass per share: the slowest class is then a share of the list, not
/// all of it.
/// </summary>
public interface ITestShare
{
    static abstract int Index { get; }
}

public static class TestShares
{
    public const int Count = 8;

    /// <summary>The generic test classes of <paramref name="assembly"/> that are shared out, each with its subclasses.</summary>
    public static Dictionary<Type, Type[]> SharedTests(Assembly assembly)
    {
        var types = assembly.GetTypes();
        return types
            .Where(t => t.IsGenericTypeDefinition && !t.IsNested
                && t.GetGenericArguments() is [var share] && share.GetGenericParameterConstraints().Contains(typeof(ITestShare)))
            .ToDictionary(t => t, t => types
                .Where(s => !s.IsAbstract && s.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == t)
                .ToArray());
    }

    /// <summary>Every <see cref="Count"/>th case, from the share's index on, so slow and quick cases are spread evenly.</summary>
    public static TheoryData<T> Of<TShare, T>(IEnumerable<T> all)
        where TShare : ITestShare
    {
        var data = new TheoryData<T>();
        var i = 0;
        foreach (var item in all)
        {
            if (i++ % Count == TShare.Index)
                data.Add(item);
        }
        return data;
    }

    /// <inheritdoc cref="Of{TShare, T}(IEnumerable{T})"/>
    public static TheoryData<T1, T2> Of<TShare, T1, T2>(IEnumerable<(T1, T2)> all)
        where TShare : ITestShare
    {
        var data = new TheoryData<T1, T2>();
        var i = 0;
        foreach (var (a, b) in all)
        {
            if (i++ % Count == TShare.Index)
                data.Add(a, b);
        }
        return data;
    }

    public sealed class Share1 : ITestShare
    {
        public static int Index => 0;
    }

    public sealed class Share2 : ITestShare
    {
        public static int Index => 1;
    }

    public sealed class Share3 : ITestShare
    {
        public static int Index => 2;
    }

    public sealed class Share4 : ITestShare
    {
        public static int Index => 3;
    }

    public sealed class Share5 : ITestShare
    {
        public static int Index => 4;
    }

    public sealed class Share6 : ITestShare
    {
        public static int Index => 5;
    }

    public sealed class Share7 : ITestShare
    {
        public static int Index => 6;
    }

    public sealed class Share8 : ITestShare
    {
        public static int Index => 7;
    }
}

/// <summary>
/// Marks a shared-out test whose cases are the slowest of all (several whole drives each), so that its shares
/// start before the other shares: a heavy share started late runs on alone after everything else is done.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class HeaviestSharesAttribute : Attribute;

/// <summary>
/// Starts the shares of the slow tests before the rest, the heaviest first, so that the many quick classes fill
/// in around them instead of a slow share starting last and running on alone; otherwise keeps the runner's order.
/// </summary>
public sealed class SlowSharesFirst : ITestCollectionOrderer
{
    // 0 for the shares of a test marked heaviest, 1 for other shares.
    private static readonly Dictionary<string, int> Rank = TestShares.SharedTests(typeof(SlowSharesFirst).Assembly)
        .SelectMany(p => p.Value.Select(t => (t.FullName!, p.Key.IsDefined(typeof(HeaviestSharesAttribute), false) ? 0 : 1)))
        .ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(RankOf);

    // A class without a collection of its own is in one named after it.
    private static int RankOf(ITestCollection collection) =>
        collection.CollectionDefinition == null && Rank.TryGetValue(collection.DisplayName.Split(' ')[^1], out var rank) ? rank : 2;
}
