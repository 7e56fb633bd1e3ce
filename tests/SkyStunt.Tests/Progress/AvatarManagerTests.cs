/*
 * Checks which avatars count as owned, which one is current, and what a purchase needs and
 * changes. The constructor replaces the running manager's catalog with a free and a priced avatar
 * of each buy type, so the tests can rely on ids and prices. Ownership and gems are planted and
 * checked through their Prefs keys, coins through AppDataManager. Paying and granting are
 * separate: CanUserBuyItem takes the coins, BuyAvatar marks the avatar obtained and current.
 */
using SkyStunt.Progress;
using static SkyStunt.Progress.UserAvatar.BuyType;

namespace SkyStunt.Tests.Progress;

public sealed class AvatarManagerTests : IDisposable
{
    private readonly TestGame _game = new TestGame().Start();
    private readonly AvatarManager _avatars;

    public AvatarManagerTests()
    {
        // The scene's own manager, with a small catalog of every kind in place of the shipped one.
        _avatars = AvatarManager.Instance!;
        _avatars.avatars =
        [
            new UserAvatar(0, SOFT, 0),
            new UserAvatar(1, SOFT, 500),
            new UserAvatar(2, HARD, 0),
            new UserAvatar(3, HARD, 40),
            new UserAvatar(4, WATCH, 0),
            new UserAvatar(5, WATCH, 300),
        ];
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Avatar 4 has price 0 and is still not owned: a zero price gives ownership for SOFT and HARD,
    /// not for WATCH.
    /// </summary>
    [Fact]
    public void FreshInstall_OwnsOnlyTheFreeCoinAndGemAvatars_WithAvatarZeroCurrent()
    {
        Assert.Equal(0, _avatars.GetCurrentAvatarID());
        bool[] owned = [.. _avatars.avatars.Select(a => _avatars.DoesUserOwnAvatar(a.ID))];
        Assert.Equal([true, false, true, false, false, false], owned);
    }

    /// <summary>
    /// Ids 1 and 4 are not owned at the start, so the stored number alone decides. It must be
    /// exactly 1; 2 and 7 do not count.
    /// </summary>
    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(4, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 7, false)]
    public void OnlyAStoredOne_MarksAnAvatarObtained(int id, int stored, bool owned)
    {
        Prefs.SetInt("KQ_ISAVATARUNLOCKED" + id, stored);
        Assert.Equal(owned, _avatars.DoesUserOwnAvatar(id));
    }

    /// <summary>
    /// A balance equal to the price is enough. In the last row 900 coins cover 300, but the one gem
    /// asked for is missing, so nothing is charged.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 0, true, 0)]
    [InlineData(500, 501, 0, false, 500)]
    [InlineData(900, 300, 0, true, 600)]
    [InlineData(900, 300, 1, false, 900)]
    public void CanUserBuyItem_ChargesCoinsOnlyWhenBothBalancesCover(int coins, int price, int gems, bool bought, int left)
    {
        AppDataManager.Instance!.COINS = coins;
        // Despite its name the call pays: when it returns true the coins are already gone, so a
        // caller must not ask twice for one purchase.
        Assert.Equal(bought, _avatars.CanUserBuyItem(price, gems));
        Assert.Equal(left, AppDataManager.Instance.COINS);
    }

    [Fact]
    public void CanUserBuyItem_ComparesGemsButNeverSpendsThem()
    {
        Prefs.SetInt("KQ_GEMS", 50);
        AppDataManager.Instance!.COINS = 100;
        Assert.True(_avatars.CanUserBuyItem(100, 40));
        Assert.Equal((0, 50), (AppDataManager.Instance.COINS, Prefs.GetInt("KQ_GEMS")));
    }

    [Fact]
    public void BuyAvatar_MakesItCurrentAndObtained_WithoutCharging()
    {
        AppDataManager.Instance!.COINS = 700;
        // The price of 300 is passed in, yet the balance stays at 700.
        _avatars.BuyAvatar(5, 300, 0);
        Assert.Equal((5, 1, 700), (_avatars.GetCurrentAvatarID(), Prefs.GetInt("KQ_ISAVATARUNLOCKED5"), AppDataManager.Instance.COINS));
        Assert.True(_avatars.DoesUserOwnAvatar(5));
    }

    [Fact]
    public void GetAvatar_FindsTheFirstEntryWithTheId_OrNone()
    {
        // The added entry shares id 1 but has price 0, so the 500 below proves that the earlier
        // entry won.
        _avatars.avatars.Add(new UserAvatar(1, WATCH, 0));
        Assert.Equal(500, _avatars.GetAvatar(1)!.price);
        Assert.Null(_avatars.GetAvatar(42));
    }

    [Fact]
    public void ASecondManager_DestroysItself()
    {
        var second = new GameObject("Avatars2").AddComponent<AvatarManager>();
        _game.Host.Frame();
        Assert.Same(_avatars, AvatarManager.Instance);
        Assert.False(second.IsAlive);
    }
}
