// Pairs of namespaces that use each other. Each "Back" namespace names its "Out" partner in a method's signature
// only; the "Out" side reaches back by one kind of reference, so the graph must see that kind to find the loop.
#pragma warning disable CA1822

namespace SkyStunt.Tests.Architecture.Fixture.BodyCall.Out
{
    internal sealed class Caller
    {
        public static int Run() => Back.Target.Value();
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.BodyCall.Back
{
    internal static class Target
    {
        public static int Value() => 1;
        public static void Partner(Out.Caller? partner) => _ = partner;
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Interface.Out
{
    internal sealed class Shape : Back.IShape
    {
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Interface.Back
{
    internal interface IShape
    {
        void Partner(Out.Shape partner)
        {
        }
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.GenericLocal.Out
{
    internal sealed class Holder
    {
        public static int Count()
        {
            var list = new List<Back.Item>();
            return list.Count;
        }
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.GenericLocal.Back
{
    internal sealed class Item
    {
        public void Partner(Out.Holder? partner) => _ = partner;
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Closure.Out
{
    internal sealed class Maker
    {
        public static Func<int> Make(int seed) => () => seed + Back.Source.Read();
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Closure.Back
{
    internal static class Source
    {
        public static int Read() => 2;
        public static void Partner(Out.Maker? partner) => _ = partner;
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Acyclic.Upper
{
    internal static class User
    {
        public static int Run() => Lower.Used.Value();
    }
}

namespace SkyStunt.Tests.Architecture.Fixture.Acyclic.Lower
{
    internal static class Used
    {
        public static int Value() => 3;
    }
}
