namespace SkyStunt.Progress;

/// <summary>
/// The avatar catalog of a scene, the current avatar and the player's obtained avatars. The current id and the
/// obtained marks live only in the preference store, so a scene without the catalog still reads them.
/// </summary>
public sealed class AvatarManager : Component
{
    public const string KeyCurrentAvatar = "KQ_CURRENTAVATAR";
    public const string KeyAvatarUnlockedPrefix = "KQ_ISAVATARUNLOCKED";
    public const string KeyGems = "KQ_GEMS";

    public static AvatarManager? Instance => Singleton.Live<AvatarManager>();

    /// <summary>The catalog in display order.</summary>
    public List<UserAvatar> avatars = new();

    public int GetCurrentAvatarID() => ReadCurrentAvatarID();

    /// <summary>The current avatar's id, for scenes that hold no avatar catalog (the driving scene's top bar).</summary>
    public static int ReadCurrentAvatarID() => Prefs.GetInt(KeyCurrentAvatar, 0);

    public void SetCurrentAvatar(int id) => Prefs.SetInt(KeyCurrentAvatar, id);

    public UserAvatar? GetAvatar(int id)
    {
        foreach (var avatar in avatars)
        {
            if (avatar.ID == id)
                return avatar;
        }
        return null;
    }

    /// <summary>
    /// A free coin or gem avatar is owned by everyone; any other is owned once its mark holds exactly 1, so a
    /// video avatar is never owned by its price alone.
    /// </summary>
    public bool DoesUserOwnAvatar(int avatarID)
    {
        var avatar = GetAvatar(avatarID);
        if (avatar != null && avatar.type is UserAvatar.BuyType.SOFT or UserAvatar.BuyType.HARD && avatar.price == 0)
            return true;
        return Prefs.GetInt(KeyAvatarUnlockedPrefix + avatarID, 0) == 1;
    }

    /// <summary>Charges the coins when both balances cover the price; gems are compared, never spent.</summary>
    public bool CanUserBuyItem(int coins, int gems)
    {
        var data = AppDataManager.Instance;
        if (data == null)
            return false;
        if (data.COINS < coins || Prefs.GetInt(KeyGems, 0) < gems)
            return false;
        data.COINS -= coins;
        return true;
    }

    /// <summary>Makes the avatar current and obtained; the caller has charged for it already.</summary>
    public void BuyAvatar(int avatarID, int coins, int gems)
    {
        SetCurrentAvatar(avatarID);
        UnlockAvatar(avatarID);
    }

    public void UnlockAvatar(int avatarID) => Prefs.SetInt(KeyAvatarUnlockedPrefix + avatarID, 1);

    protected override void Awake() => Singleton.Claim(this);
}
