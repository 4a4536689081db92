using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// The banner: a strip across the bottom (or top) of the screen with an invented app, and behind
/// it the backdrop that <see cref="PavoBannerAdMgr"/> shows and hides (it may show with no banner
/// loaded). A press anywhere on the strip is a click on the banner.
/// </summary>
public sealed class AdBannerStrip
{
    /// <summary>Height of a smart banner (full width) and the size of a standard one, in canvas units.</summary>
    public const float SmartHeight = 84;
    public static readonly Vector2 StandardSize = new(400, 64);
    public const float BackdropMargin = 8;

    static readonly Color Ink = new(35, 27, 46);
    static readonly Color Muted = new(95, 84, 110);
    static readonly Color Gold = new(255, 196, 0);

    readonly RectTransform _backdrop, _strip;
    readonly CanvasGroup _backdropGroup;
    readonly Image _icon;
    readonly Text _title, _text;
    readonly AdBadge _badge;
    readonly Text? _action;

    /// <summary>
    /// Height in target pixels of the band the backdrop takes at the bottom of a game area of
    /// <paramref name="target"/> pixels (the overlay canvas matches width and height halfway).
    /// </summary>
    public static float BandPixels(Point target)
    {
        if (target.X <= 0 || target.Y <= 0) return 0;
        float scale = MathF.Sqrt(target.X / 540f * (target.Y / 960f));
        return (SmartHeight + BackdropMargin) * scale;
    }

    public AdBannerStrip(RectTransform parent)
    {
        _backdrop = OverlayUi.Band("Banner backdrop", parent, top: false, SmartHeight + BackdropMargin);
        OverlayUi.Image(_backdrop, null, Ink);
        _backdropGroup = _backdrop.SceneObject.AddComponent<CanvasGroup>();
        _backdropGroup.BlocksRaycasts = false;
        OverlayUi.Image(OverlayUi.Band("Edge", _backdrop, top: true, 2), null, Gold);

        _strip = OverlayUi.Band("Banner", parent, top: false, SmartHeight);
        OverlayUi.Image(_strip, null, new Color(252, 249, 240), catchesPointer: true);
        _strip.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Banner?.Click());
        OverlayUi.Image(OverlayUi.Band("Line", _strip, top: true, 2), null, Ink);

        var left = new Vector2(0, 0.5f);
        var iconFrame = OverlayUi.Rect("Icon", _strip, left, new Vector2(10, 0), new Vector2(66, 66));
        OverlayUi.Image(iconFrame, "ui/panels/frame", Color.White, sliced: true);
        _icon = OverlayUi.Image(OverlayUi.Fill("Picture", iconFrame, 4), null, Color.White);
        _icon.PreserveAspect = true;

        _title = OverlayUi.Label(OverlayUi.Rect("Title", _strip, left, new Vector2(88, 13), new Vector2(300, 28)), 20, Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);
        _title.ResizeTextForBestFit = true;
        _title.ResizeTextMinSize = 12;
        _title.ResizeTextMaxSize = 20;
        _text = OverlayUi.Label(OverlayUi.Rect("Text", _strip, left, new Vector2(88, -14), new Vector2(300, 24)), 15, Muted, TextAnchor.MiddleLeft, wrap: false);
        _text.ResizeTextForBestFit = true;
        _text.ResizeTextMinSize = 10;
        _text.ResizeTextMaxSize = 15;

        var action = OverlayUi.Rect("Action", _strip, new Vector2(1, 0.5f), new Vector2(-12, -5), new Vector2(128, 50));
        OverlayUi.Button(action, "ui/buttons/button_orange", () => Banner?.Click(), 20, out _action);

        _badge = new AdBadge(_strip, new Vector2(1, 1), new Vector2(-4, -4), 16, 11);

        OverlayUi.Show(_strip, false);
        _backdropGroup.Alpha = 0;
    }

    /// <summary>The banner on screen, if any.</summary>
    public AdBanner? Banner { get; private set; }
    public MadeUpAd Ad { get; private set; }
    public RectTransform Strip => _strip;
    public RectTransform Backdrop => _backdrop;
    public float BackdropAlpha => _backdropGroup.Alpha;

    public void Show(AdBanner banner, MadeUpAd ad)
    {
        Banner = banner;
        Ad = ad;
        bool top = banner.Position == BannerPosition.Top;
        if (banner.Size == BannerSize.Smart) Place(_strip, top, SmartHeight);
        else
        {
            float y = top ? 1 : 0;
            _strip.Set(new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(0.5f, y), Vector2.Zero, StandardSize);
        }
        Place(_backdrop, top, SmartHeight + BackdropMargin);
        _icon.Sprite = ad.Picture;
        _title.Value = ad.Title;
        _text.Value = ad.Text;
        if (_action != null) _action.Value = ad.Action;
        _badge.Refresh();
        OverlayUi.Show(_strip, true);
    }

    // A band across the whole width.
    static void Place(RectTransform rt, bool top, float height)
    {
        float y = top ? 1 : 0;
        rt.Set(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0, height));
    }

    public void Hide(AdBanner banner)
    {
        if (banner != Banner) return;
        Banner = null;
        OverlayUi.Show(_strip, false);
    }

    /// <summary>Follows the backdrop's opacity (the frame calls it).</summary>
    public void Refresh()
    {
        float alpha = 0;
        if (PavoBannerAdMgr.Exists && PavoBannerAdMgr.Instance?.group is { } group) alpha = group.alpha;
        _backdropGroup.Alpha = alpha;
    }
}
