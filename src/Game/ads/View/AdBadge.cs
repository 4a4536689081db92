using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using L = RicochetRooms.Data.LanguageController;

namespace RicochetRooms.Ads;

/// <summary>The gold "Ad" sticker in a corner of every advertisement, as wide as its word in the game's language.</summary>
internal sealed class AdBadge
{
    static readonly Color Gold = new(255, 196, 0);
    static readonly Color Ink = new(35, 27, 46);

    readonly RectTransform _rt;
    readonly Text _text;
    readonly float _height, _padding;

    public AdBadge(RectTransform parent, Vector2 corner, Vector2 offset, float height, int fontSize)
    {
        _height = height;
        _padding = height * 0.6f;
        _rt = OverlayUi.Rect("Badge", parent, corner, offset, new Vector2(height * 2, height));
        OverlayUi.Image(_rt, null, Gold);
        _text = OverlayUi.Label(OverlayUi.Fill("Text", _rt), fontSize, Ink, TextAnchor.MiddleCenter, bold: true, wrap: false);
    }

    /// <summary>Reads the word again (the language may have changed) and fits the sticker to it.</summary>
    public void Refresh()
    {
        _text.Value = L.Translate("AdView_AdBadge");
        _rt.SizeDelta = new Vector2(Math.Max(_height * 1.5f, _text.PreferredWidth + _padding), _height);
    }
}
