/*
 * Shows one skin as a tile and turns a press on it into wearing or picking that skin. The panel
 * fills it in order: SetSkinData for price and picture, then its own reference, then
 * SetSkinUsageData for the first state. Each SetAs method stores the state and repaints through
 * Look, and OnButtonPressed branches on that stored state. A tile repaints only itself, so after a
 * press it asks the panel to turn back the tile worn or picked before.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>One skin's tile in the skins panel's grid: owned, worn, locked or locked and picked.</summary>
public sealed class SkinGridElement : Component
{
    public string lockedPanelSprite = "ui/skins/tile_locked";
    public string lockedSelectedPanelSprite = "ui/skins/tile_locked_selected";
    public string ownedPanelSprite = "ui/skins/tile_owned";

    public Image? panelImage;
    public Image? skinImage;
    public SceneObject? ownedSkinMarkBackground;
    public SceneObject? ownedSkinMark;
    public Text? skinPriceText;
    /// <summary>The price with its coin; hidden once the skin is owned.</summary>
    public SceneObject? priceGroup;
    /// <summary>The coin beside the price, for skins sold for coins only.</summary>
    public SceneObject? priceCoin;
    /// <summary>Highlights the tile of a skin just won.</summary>
    public SceneObject? frameEffect;

    [NotCloned] SkinData? skinData;
    [NotCloned] SkinsPanelController? skinsPanelController;
    /// <summary>
    /// Starts as Owned, the enum's zero value, until SetSkinUsageData or another SetAs call
    /// replaces it.
    /// </summary>
    [NotCloned] public SkinGridElementState state;

    public SkinData? SkinData => skinData;
    /// <summary>
    /// 0 until SetSkinData has run; the panel finds and skips tiles by this id.
    /// </summary>
    public int Id => skinData?.id ?? 0;
    public SkinsPanelController? SkinsPanelController { get => skinsPanelController; set => skinsPanelController = value; }

    public void SetSkinData(SkinData data)
    {
        skinData = data;
        SetPrice(data.price);
        SetSkinPreviewImage(data.skinId);
        frameEffect?.SetActive(false);
    }

    /// <summary>The catalogue's price as written; a skin that is not sold for coins says so in the player's language.</summary>
    public void SetPrice(string price)
    {
        // "1500" parses as a whole number, so the coin shows beside it. "video", in any letter
        // case, does not: the coin hides and the translated text stands in, or the raw word when
        // there is no LanguageController.
        bool coins = int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        priceCoin?.SetActive(coins);
        if (skinPriceText == null) return;
        skinPriceText.Value = coins || !price.Equals("video", StringComparison.OrdinalIgnoreCase)
            ? price.Trim()
            : LanguageController.Instance?.GetString(TextKeys.SkinsPanel_VideoPrice) ?? price;
    }

    public void SetPrice(int price) => SetPrice(price.ToString(CultureInfo.InvariantCulture));

    public void SetSkinPreviewImage(string skinId)
    {
        if (skinImage == null) return;
        var skins = SkinsManager.Instance;
        skinImage.Sprite = skins != null ? skins.GetSpritePath(skinId, SkinsManager.SHOP_SPRITE) : skinId + SkinsManager.SHOP_SPRITE;
    }

    public void SetSkinUsageData(bool isOwned, bool isChoosen)
    {
        // The chosen skin is tested first, so it shows as worn whatever isOwned says; this path
        // also writes and saves the preferences while the grid is being built.
        if (isChoosen) SetAsInUseSkin();
        else if (isOwned) SetAsOwnedSkin();
        else SetAsLockedSkin();
    }

    /// <summary>Worn: also the player's chosen skin, saved, and shown on the main menu.</summary>
    public void SetAsInUseSkin()
    {
        state = SkinGridElementState.InUse;
        Look(ownedPanelSprite, owned: true, Color.White);
        ownedSkinMark?.SetActive(true);
        if (skinData != null && UserPreferences.Instance is { } prefs)
        {
            prefs.playerData.skins._choosenSkin = skinData.id;
            prefs.Save();
        }
        SceneObject.FindObjectOfType<MainMenuController>()?.RefreshSkins();
    }

    public void SetAsOwnedSkin()
    {
        state = SkinGridElementState.Owned;
        Look(ownedPanelSprite, owned: true, Color.White);
        ownedSkinMark?.SetActive(false);
    }

    public void SetAsLockedSkin()
    {
        state = SkinGridElementState.Locked;
        Look(lockedPanelSprite, owned: false, Color.Black);
    }

    public void SetAsLockedSelectedSkin()
    {
        state = SkinGridElementState.LockedSelected;
        Look(lockedSelectedPanelSprite, owned: false, Color.Black);
    }

    /// <summary>
    /// The mark's background and the price are opposites, so one flag drives both; a black tint
    /// leaves only the picture's silhouette.
    /// </summary>
    void Look(string background, bool owned, Color picture)
    {
        if (panelImage != null) panelImage.Sprite = background;
        ownedSkinMarkBackground?.SetActive(owned);
        priceGroup?.SetActive(!owned);
        if (skinImage != null) skinImage.Color = picture;
    }

    public void OnButtonPressed()
    {
        PanelSounds.PlayButton();
        var panel = skinsPanelController;
        switch (state)
        {
            case SkinGridElementState.Owned:
            case SkinGridElementState.InUse:
                // Also reached with the tile already InUse: after a purchase or a roll the panel
                // sets that state and then calls this method, to turn the previously worn tile
                // back to owned, hide the buy button and refresh the preview.
                SetAsInUseSkin();
                panel?.UpdateOwnedSkins(Id);
                panel?.UpdateLockedSkins(Id);
                panel?.SetBuySkinButtonVisibility(false);
                if (skinData != null) panel?.SetSkinPreviewPanelWithData(skinData, true);
                break;
            case SkinGridElementState.Locked:
                SetAsLockedSelectedSkin();
                // Buying takes the first tile found in LockedSelected, so an earlier pick must go
                // back to Locked or the wrong skin could be bought.
                panel?.UpdateLockedSkins(Id);
                panel?.SetBuySkinButtonVisibility(true);
                if (skinData != null) panel?.SetSkinPreviewPanelWithData(skinData, false);
                break;
            case SkinGridElementState.LockedSelected:
                if (skinData != null) panel?.SetSkinPreviewPanelWithData(skinData, false);
                break;
        }
    }
}
