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
    public const int Count = 6;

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
}
