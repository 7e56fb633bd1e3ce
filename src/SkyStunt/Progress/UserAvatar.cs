namespace SkyStunt.Progress;

/// <summary>One avatar of the catalog: its id (also the name of its picture), how it is obtained and its price.</summary>
public sealed class UserAvatar
{
    public enum BuyType
    {
        WATCH = 0,
        SOFT = 1,
        HARD = 2,
    }

    public int ID;
    public BuyType type;

    /// <summary>Coins for <see cref="BuyType.SOFT"/>, gems for <see cref="BuyType.HARD"/>; 0 means free for both.</summary>
    public int price;

    public UserAvatar()
    {
    }

    public UserAvatar(int id, BuyType type, int price)
    {
        ID = id;
        this.type = type;
        this.price = price;
    }
}
