using Engine;
using Engine.UI;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>Shows the hero in the skin the player wears (its whole-figure picture) on an image of a panel.</summary>
public sealed class CurrentSkinPicture : Component
{
    protected override void OnCreate() => Refresh();

    public void Refresh()
    {
        var image = GetComponent<Image>();
        if (image == null || SkinsManager.Instance is not { } skins || UserPreferences.Instance == null) return;
        if (skins.GetCurrentSkinData() is { } skin)
            image.Sprite = skins.GetSpritePath(skin.skinId, SkinsManager.MAIN_PANEL_SPRITE);
    }
}
