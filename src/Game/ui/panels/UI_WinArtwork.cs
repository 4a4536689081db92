using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>The picture for the stars earned; each stands on the same ground line below its anchor.</summary>
public sealed class UI_WinArtwork : Component
{
    public Image? artworkImage;
    public string noStarsSprite = "ui/win/win_artwork_stars_0";
    public string oneStarSprite = "ui/win/win_artwork_stars_1";
    public string twoStarsSprite = "ui/win/win_artwork_stars_2";
    public string threeStarsSprite = "ui/win/win_artwork_stars_3";
    /// <summary>The placements below are in the art's 1080 × 1920 layout; the canvas is half that.</summary>
    public float layoutScale = 0.5f;

    /// <summary>Sprite, anchored position and size per star count, in the art's layout.</summary>
    public (string Sprite, Vector2 Position, Vector2 Size) PlacementFor(int stars) => stars switch
    {
        <= 0 => (noStarsSprite, new Vector2(0, -705), new Vector2(340, 241)),
        1 => (oneStarSprite, new Vector2(0, -525), new Vector2(523, 413)),
        2 => (twoStarsSprite, new Vector2(0, -541), new Vector2(724, 398)),
        _ => (threeStarsSprite, new Vector2(0, -386), new Vector2(717, 566)),
    };

    public void UpdateArtworkForStars(int stars)
    {
        if (artworkImage == null) return;
        var (sprite, position, size) = PlacementFor(stars);
        artworkImage.Sprite = sprite;
        var rt = artworkImage.RectTransform;
        rt.AnchoredPosition = position * layoutScale;
        rt.SizeDelta = size * layoutScale;
    }
}
