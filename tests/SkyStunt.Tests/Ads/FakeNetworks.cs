using SkyStunt.Ads;

namespace SkyStunt.Tests.Ads;

/// <summary>An ad network whose flags the test sets; it writes what the manager asks of it into a shared trace.</summary>
public abstract class FakeNetwork : BasicAdNetwork
{
    public List<string> Trace { get; set; } = new();
    public bool Requested { get; set; }
    public bool Loaded { get; set; }
    public abstract string Letter { get; }

    public override void InitializeAdNetwork() => Trace.Add("init " + Letter);

    public override void RequestVideoAd()
    {
        Trace.Add("request " + Letter);
        Requested = true;
        Loaded = false;
    }

    public override void ShowVideoAd()
    {
        Trace.Add("show " + Letter);
        Requested = false;
        Loaded = false;
    }

    public override bool IsVideoAdRequested() => Requested;
    public override bool IsVideoAdLoaded() => Loaded;
}

public sealed class NetworkA : FakeNetwork
{
    public override string Letter => "A";
}

public sealed class NetworkB : FakeNetwork
{
    public override string Letter => "B";
}

public sealed class NetworkC : FakeNetwork
{
    public override string Letter => "C";
}

/// <summary>Same class as <see cref="NetworkA"/> is not: a network the priority list does not know.</summary>
public sealed class NetworkOutside : FakeNetwork
{
    public override string Letter => "X";
}
