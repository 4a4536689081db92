using Engine;
using Engine.UI;

namespace RicochetRooms.Room;

/// <summary>One icon of the bullet row: a normal bullet, a gold bullet or a grenade.</summary>
public class UI_Bullet : Component
{
    /// <summary>The sprite the icon shows; empty keeps the image's own.</summary>
    public string? bulletSprite;
    [NotCloned] public Image? bulletImage;

    protected override void OnCreate()
    {
        bulletImage = GetComponent<Image>() ?? GetComponentInChildren<Image>();
        if (bulletImage != null && !string.IsNullOrEmpty(bulletSprite)) bulletImage.Sprite = bulletSprite;
    }
}
