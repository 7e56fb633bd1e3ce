using System.Collections;
using System.Globalization;
using System.Numerics;
using SkyStunt.Ads;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>
/// The avatar screen: a grid of the catalog with ownership and price badges, picking an owned avatar, buying one
/// with coins or earning a video one, and a marker that glides to the current avatar's cell.
/// </summary>
public sealed class UI_AvatarSelection : Component
{
    public const float MarkerFactor = 0.15f;
    public const float MarkerSnapDistance = 0.05f;
    public const float MarkerDelaySeconds = 0.1f;

    /// <summary>Makes one cell: its own image shows the picture; children "Image_Watch" and "Image_Buy" (with
    /// "Text_Cost", "Image_Gem", "Image_Coins"); a <see cref="Button"/> on the cell itself.</summary>
    public Prefab? itemAvatar;

    /// <summary>The grid container the cells are made in; its layout arranges them.</summary>
    public Transform? grid;

    public GameObject? imageSelected;
    public List<GameObject> avatarObjects = new();
    public int currentAvatar;
    public Vector3 vTarget;
    public bool isMoving;

    protected override void Start()
    {
        currentAvatar = Singleton.Require<AvatarManager>().GetCurrentAvatarID();
        RefreshAvatars();
    }

    public void RefreshAvatars()
    {
        CleanAvatars();
        ShowAvatars();
        RefreshTopBar();
    }

    public void CleanAvatars()
    {
        if (imageSelected != null && grid?.Parent != null)
            Reparent(imageSelected, grid.Parent);
        foreach (var cell in avatarObjects)
            cell.Destroy();
        avatarObjects.Clear();
    }

    public void ShowAvatars()
    {
        var manager = AvatarManager.Instance;
        if (manager == null || itemAvatar == null || grid == null)
            return;
        foreach (var avatar in manager.avatars)
        {
            var cell = itemAvatar.Instantiate(grid);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalPosition = Vector3.Zero;
            if (cell.GetComponent<Image>() is { } picture)
                picture.Sprite = Resources.Load<Sprite>(TopBar.AvatarResourcePrefix + Id(avatar.ID));
            avatarObjects.Add(cell);

            var watch = Child(cell, "Image_Watch");
            var buy = Child(cell, "Image_Buy");
            if (manager.DoesUserOwnAvatar(avatar.ID) || avatar.price == 0)
            {
                SetActive(watch, false);
                SetActive(buy, false);
            }
            else if (avatar.type == UserAvatar.BuyType.WATCH)
            {
                SetActive(watch, true);
                SetActive(buy, false);
            }
            else
            {
                SetActive(watch, false);
                SetActive(buy, true);
                if (buy?.Transform.Find("Text_Cost")?.GameObject.GetComponent<Text>() is { } cost)
                    cost.Value = avatar.price.ToString("N0", CultureInfo.CurrentCulture);
                SetActive(buy?.Transform.Find("Image_Gem")?.GameObject, avatar.type == UserAvatar.BuyType.HARD);
                SetActive(buy?.Transform.Find("Image_Coins")?.GameObject, avatar.type == UserAvatar.BuyType.SOFT);
            }
            if (avatar.ID == currentAvatar)
            {
                SetActive(watch, false);
                SetActive(buy, false);
            }
            cell.Name = Id(avatar.ID);
            if (cell.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => SelectAvatar(cell));
                // The keyboard starts where the eye does: on the avatar worn now.
                button.PreferredFocus = avatar.ID == currentAvatar;
            }
            cell.SetActive(true);
        }
        SelectAvatarObject();
    }

    public void SelectAvatar(GameObject cell)
    {
        var manager = AvatarManager.Instance;
        if (manager == null || !int.TryParse(cell.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            return;
        var avatar = manager.GetAvatar(id);
        if (avatar == null)
            return;
        if (manager.DoesUserOwnAvatar(id))
        {
            manager.SetCurrentAvatar(id);
            currentAvatar = manager.GetCurrentAvatarID();
            RefreshTopBar();
            SelectAvatarObject();
            return;
        }
        if (avatar.type == UserAvatar.BuyType.WATCH)
        {
            // A video avatar is earned by a video watched to its end; a closed or missing video changes nothing.
            Singleton.Require<ZTAdsManager>().ShowVideoAd(() => ObtainByVideo(id));
            return;
        }
        if (avatar.type != UserAvatar.BuyType.SOFT || !manager.CanUserBuyItem(avatar.price, 0))
            return;
        Log.Write("Buying avatar");
        manager.BuyAvatar(id, avatar.price, 0);
        currentAvatar = manager.GetCurrentAvatarID();
        RefreshAvatars();
        SelectAvatarObject();
    }

    public void Button_Back() => Singleton.Require<GUIManager>().Back();

    public void SelectAvatarObject()
    {
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(MoveMarkerToCurrent());
    }

    private IEnumerator MoveMarkerToCurrent()
    {
        yield return new WaitForSecondsRealtime(MarkerDelaySeconds);
        var cell = grid?.Find(Id(currentAvatar));
        if (cell == null || imageSelected == null || grid?.Parent == null)
            yield break;
        SetActive(Child(cell.GameObject, "Image_Buy"), false);
        SetActive(Child(cell.GameObject, "Image_Watch"), false);
        vTarget = WorldPosition(cell.GameObject);
        imageSelected.SetActive(true);
        Reparent(imageSelected, grid.Parent);
        isMoving = true;
    }

    protected override void FixedUpdate()
    {
        if (!isMoving || imageSelected?.GetComponent<RectTransform>() is not { } marker)
            return;
        var next = Slerp(WorldPosition(imageSelected), vTarget, MarkerFactor);
        marker.WorldPosition = new Vector2(next.X, next.Y);
        if (Vector3.Distance(WorldPosition(imageSelected), vTarget) >= MarkerSnapDistance)
            return;
        isMoving = false;
        if (grid?.Find(Id(currentAvatar)) is { } cell)
        {
            imageSelected.Transform.SetParent(cell, worldPositionStays: false);
            marker.AnchoredPosition = Vector2.Zero;
            imageSelected.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// Spherical interpolation of two positions taken as vectors from the origin: the direction turns by
    /// <paramref name="t"/> of the angle between them and the length moves <paramref name="t"/> of the way.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        var length = fromLength + (toLength - fromLength) * t;
        if (fromLength < 1e-6f || toLength < 1e-6f)
            return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        // The angle from its sine and cosine together: an arc cosine alone loses the small angles of the last
        // steps, and the marker would stop short of its cell.
        var angle = MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));
        var sin = MathF.Sin(angle);
        if (sin < 1e-6f)
            return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        var direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        return direction * length;
    }

    private void ObtainByVideo(int id)
    {
        if (!IsAlive || AvatarManager.Instance is not { } manager)
            return;
        manager.UnlockAvatar(id);
        manager.SetCurrentAvatar(id);
        currentAvatar = manager.GetCurrentAvatarID();
        RefreshAvatars();
    }

    private void RefreshTopBar()
    {
        var bar = TopBar.Instance;
        if (bar == null)
            return;
        if (bar.Image_AvatarButton != null && Resources.Load<Sprite>(TopBar.AvatarResourcePrefix + Id(currentAvatar)) is { } picture)
            bar.Image_AvatarButton.Sprite = picture;
        if (AppDataManager.Instance is { } data)
            bar.UpdateUI(data.COINS);
    }

    // The UI's positions are canvas units on the surface; they stand for the world positions the motion works in.
    private static Vector3 WorldPosition(GameObject go) =>
        go.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.WorldPosition, 0f) : go.Transform.Position;

    private static void Reparent(GameObject go, Transform parent)
    {
        var rt = go.GetComponent<RectTransform>();
        var place = rt?.WorldPosition;
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (rt != null && place.HasValue)
            rt.WorldPosition = place.Value;
    }

    private static GameObject? Child(GameObject cell, string name) => cell.Transform.Find(name)?.GameObject;

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
