using Engine;
using Engine.UI;

namespace RicochetRooms.Room;

/// <summary>
/// The row of bullet (or grenade) icons, and the count of bullets left that the room controllers
/// read. At most <see cref="maxBulletsIcons"/> icons show, normal ones first and gold ones at the
/// end; what does not fit is told by the overflow label ("+3") behind the icons. Gold bullets are
/// spent first, so their icons go first.
/// </summary>
public class UI_BulletsList : Component
{
    public const int maxBulletsIcons = 8;

    /// <summary>Widths of the overflow label: hidden, one digit, two or more.</summary>
    public const float LabelWidthNone = 0, LabelWidthShort = 90, LabelWidthLong = 140;

    public Template? goldBulletPrefab;
    public Template? bulletPrefab;
    /// <summary>The overflow label: an object with a text (on it or below it).</summary>
    public SceneObject? bulletsCount;
    /// <summary>The layout parent the icons are created under (this object when not set).</summary>
    public Transform? bulletsListTransform;
    /// <summary>Icons shown, normal ones first, then gold.</summary>
    [NotCloned] public readonly List<UI_Bullet> bulletsList = new();
    public int normalBullets;
    public int goldenBullets;

    // How many icons at the end of the list are gold ones.
    [NotCloned] int _goldIcons;
    [NotCloned] Text? _label;
    [NotCloned] RectTransform? _labelRect;

    public int BulletsLeft => normalBullets + goldenBullets;
    public int GoldBulletsLeft => goldenBullets;
    public int GoldIconsShown => _goldIcons;

    /// <summary>The list's rectangle (the notch adjustment moves it).</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The overflow label's text as shown ("" when everything fits).</summary>
    public string OverflowText => Label()?.Value ?? "";

    /// <summary>The overflow label's width: 0, 90 or 140.</summary>
    public float OverflowWidth => bulletsCount != null ? RectTransform.Of(bulletsCount).Width : 0;

    /// <summary>Sets the bullets left (<paramref name="allBullets"/> includes the gold ones) and rebuilds the icons.</summary>
    public void SetBulletsCount(int allBullets, int goldenBullets)
    {
        this.goldenBullets = Math.Max(0, goldenBullets);
        normalBullets = Math.Max(0, allBullets - this.goldenBullets);

        for (int i = 0; i < bulletsList.Count; i++) HudIcons.Remove(bulletsList[i].SceneObject);
        bulletsList.Clear();
        _goldIcons = 0;

        // Only as many icons as fit; gold ones keep their places at the end, so every icon shown
        // stays the kind of bullet it stands for while they are spent.
        int shown = Math.Min(BulletsLeft, maxBulletsIcons);
        int gold = Math.Min(this.goldenBullets, shown);
        for (int i = 0; i < shown - gold; i++) AddIcon(bulletPrefab, "bullet");
        for (int i = 0; i < gold; i++) if (AddIcon(goldBulletPrefab, "gold bullet") != null) _goldIcons++;
        RefreshLabel();
    }

    /// <summary>Spends one bullet, a gold one while any is left.</summary>
    public void UseBullet()
    {
        bool gold;
        if (goldenBullets > 0) { goldenBullets--; gold = true; }
        else if (normalBullets > 0) { normalBullets--; gold = false; }
        else return; // input is off once the last bullet is used

        if (BulletsLeft > maxBulletsIcons - 1)
        {
            // The row stays full; a spent gold bullet hands its place to a normal one.
            if (gold && _goldIcons > goldenBullets) ReplaceLastGoldIcon();
            RefreshLabel();
            return;
        }
        RemoveLastIcon();
        RefreshLabel();
    }

    UI_Bullet? AddIcon(Template? template, string kind)
    {
        if (template == null)
        {
            Log.Error($"{SceneObject.Name}: no {kind} icon template");
            return null;
        }
        var obj = template.Instantiate(bulletsListTransform ?? Transform);
        var icon = obj.GetComponent<UI_Bullet>() ?? obj.AddComponent<UI_Bullet>();
        bulletsList.Add(icon);
        return icon;
    }

    void RemoveLastIcon()
    {
        int last = bulletsList.Count - 1;
        if (last < 0) return;
        if (_goldIcons > 0) _goldIcons--;
        HudIcons.Remove(bulletsList[last].SceneObject);
        bulletsList.RemoveAt(last);
    }

    void ReplaceLastGoldIcon()
    {
        RemoveLastIcon();
        int firstGold = bulletsList.Count - _goldIcons;
        var icon = AddIcon(bulletPrefab, "bullet");
        if (icon == null) return;
        bulletsList.RemoveAt(bulletsList.Count - 1);
        bulletsList.Insert(firstGold, icon);
        if (firstGold + 1 < bulletsList.Count)
            icon.Transform.SetSiblingIndex(bulletsList[firstGold + 1].Transform.GetSiblingIndex());
    }

    // The label says how many bullets the icons leave out, and sits behind them.
    void RefreshLabel()
    {
        if (bulletsCount == null) return;
        int n = BulletsLeft - maxBulletsIcons;
        var label = Label();
        if (label != null) label.Value = n <= 0 ? "" : "+" + n;
        _labelRect ??= RectTransform.Of(bulletsCount);
        _labelRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, n <= 0 ? LabelWidthNone : n < 10 ? LabelWidthShort : LabelWidthLong);
        bulletsCount.Transform.SetAsLastSibling();
    }

    Text? Label()
    {
        if (_label == null && bulletsCount != null)
            _label = bulletsCount.GetComponent<Text>() ?? bulletsCount.GetComponentInChildren<Text>();
        return _label;
    }
}
