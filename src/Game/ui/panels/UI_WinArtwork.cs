using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>The picture for the stars earned; each stands on the same ground line below its anchor.</summary>
public sealed class UI_WinArtwork : Component
{
    public Image? artworkImage;
    /// <summary>The hero in the worn skin, laid where each artwork leaves room for it.</summary>
    public Image? heroImage;
    public string noStarsSprite = "ui/win/win_artwork_stars_0";
    public string oneStarSprite = "ui/win/win_artwork_stars_1";
    public string twoStarsSprite = "ui/win/win_artwork_stars_2";
    public string threeStarsSprite = "ui/win/win_artwork_stars_3";
    /// <summary>The placements below are in the art's 1080 × 1920 layout; the canvas is half that.</summary>
    public float layoutScale = 0.5f;
    /// <summary>
    /// The height of this frame the placements are made for. The frame stretches between the stars
    /// and the prize, so above a banner it is shorter and the art shrinks to stay between them.
    /// </summary>
    public float designHeight = 480f;

    [NotCloned] int _stars = -1;
    [NotCloned] float _placedFor;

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
        _stars = stars;
        if (artworkImage == null) return;
        var (sprite, position, size) = PlacementFor(stars);
        artworkImage.Sprite = sprite;
        float height = RectTransform.Of(SceneObject).Height;
        _placedFor = height;
        float k = layoutScale * (height > 0 && designHeight > 0 ? Math.Min(1f, height / designHeight) : 1f);
        var rt = artworkImage.RectTransform;
        rt.AnchoredPosition = position * k;
        rt.SizeDelta = size * k;
        if (heroImage != null)
        {
            var (min, max) = HeroAnchors(stars, size);
            var hero = heroImage.RectTransform;
            hero.AnchorMin = min;
            hero.AnchorMax = max;
            hero.SizeDelta = Vector2.Zero;
            hero.AnchoredPosition = Vector2.Zero;
        }
    }

    // The window (and so the frame) may change its size while the panel is up.
    protected override void OnUpdate()
    {
        if (_stars >= 0 && RectTransform.Of(SceneObject).Height != _placedFor) UpdateArtworkForStars(_stars);
    }

    // Each artwork is drawn around a hero standing 8 px above its bottom edge at the share of its
    // width below, one world unit being 0.36 of its height; the skin's picture has its feet 10 px
    // above its bottom, centred in 288 × 710 px at 200 px a unit.
    static readonly float[] HeroX = { 0.5f, 0.42f, 0.3f, 0.28f };
    const float HeroUnitShare = 0.36f;

    /// <summary>The hero picture's anchors inside the artwork for <paramref name="stars"/>.</summary>
    public static (Vector2 Min, Vector2 Max) HeroAnchors(int stars, Vector2 artSize)
    {
        float w = artSize.X, h = artSize.Y;
        float k = h * HeroUnitShare / 200f;
        float left = HeroX[Math.Clamp(stars, 0, 3)] * w - 144f * k;
        float top = h - 8f - 700f * k;
        return (new Vector2(left / w, 1f - (top + 710f * k) / h), new Vector2((left + 288f * k) / w, 1f - top / h));
    }
}
