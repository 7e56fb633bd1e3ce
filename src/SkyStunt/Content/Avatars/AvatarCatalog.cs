using SkyStunt.Progress;

namespace SkyStunt.Content.Avatars;

/// <summary>The drivers a player can show in the top bar, in the order the selection screen lists them.</summary>
public static class AvatarCatalog
{
    // A video avatar's price only decides whether the grid shows its video badge (a price of 0 shows none), so
    // video avatars carry a token price of 1. Nothing in the game earns gems, so no avatar is sold for them.
    private static readonly (int Id, UserAvatar.BuyType Type, int Price)[] Entries =
    [
        (0, UserAvatar.BuyType.SOFT, 0),
        (1, UserAvatar.BuyType.SOFT, 0),
        (2, UserAvatar.BuyType.SOFT, 0),
        (3, UserAvatar.BuyType.SOFT, 500),
        (4, UserAvatar.BuyType.WATCH, 1),
        (5, UserAvatar.BuyType.SOFT, 1000),
        (6, UserAvatar.BuyType.SOFT, 1500),
        (7, UserAvatar.BuyType.WATCH, 1),
        (8, UserAvatar.BuyType.SOFT, 2500),
        (9, UserAvatar.BuyType.SOFT, 4000),
        (10, UserAvatar.BuyType.WATCH, 1),
        (11, UserAvatar.BuyType.SOFT, 6000),
        (12, UserAvatar.BuyType.SOFT, 8000),
        (13, UserAvatar.BuyType.WATCH, 1),
        (14, UserAvatar.BuyType.SOFT, 12000),
        (15, UserAvatar.BuyType.SOFT, 20000),
        (16, UserAvatar.BuyType.WATCH, 1),
        (17, UserAvatar.BuyType.SOFT, 50000),
    ];

    /// <summary>A fresh list for a scene's avatar manager.</summary>
    public static List<UserAvatar> Create()
    {
        var list = new List<UserAvatar>(Entries.Length);
        foreach (var (id, type, price) in Entries)
            list.Add(new UserAvatar(id, type, price));
        return list;
    }
}
