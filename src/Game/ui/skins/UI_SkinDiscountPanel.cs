using System.Globalization;
using Engine;
using Engine.UI;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>The skin offer: one skin the player does not own, for 80 % of its coin price.</summary>
public sealed class UI_SkinDiscountPanel : Component
{
    public const string PanelPath = "Prefabs/UI/SkinsPanel/SkinDiscountPanel";
    public const int DiscountPercent = 80;
    /// <summary>Levels a player has finished before the menu offers a skin.</summary>
    public const int LevelsBeforeOffer = 10;

    sealed class Run { public bool offered; }

    /// <summary>The menu offers one skin a run (a runtime) at most.</summary>
    public static bool offeredThisRun { get => Runtime.Current.State<Run>().offered; set => Runtime.Current.State<Run>().offered = value; }

    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    public Image? skinImage;
    public Text? skinName;
    public Text? oldPrice;
    public Text? newPrice;

    [NotCloned] SkinData? _skin;
    [NotCloned] bool _done;

    public SkinData? Skin => _skin;
    public int Price => _skin != null && _skin.TryGetCoinPrice(out int p) ? DiscountPrice(p) : 0;

    /// <summary>80 % of a price, to the nearest coin (a fifth of a coin never lands on a half).</summary>
    public static int DiscountPrice(int price) => (int)Math.Round(price * (long)DiscountPercent / 100.0, MidpointRounding.AwayFromZero);

    /// <summary>Opens the offer for a skin drawn among those not owned yet; none when every coin skin is owned.</summary>
    public static UI_SkinDiscountPanel? CreateDiscountPanel()
    {
        var candidates = SkinsManager.Instance?.GetAllSkinNotBuy();
        var skin = candidates?.GetRandom();
        if (skin == null) return null;
        var panel = Templates.Instantiate(PanelPath)?.GetComponent<UI_SkinDiscountPanel>();
        panel?.SetSkin(skin);
        return panel;
    }

    /// <summary>
    /// The main menu's offer, once a run: after the first levels, when no picker or consent is
    /// coming up and the player can pay the offer. Counted in the player data.
    /// </summary>
    public static UI_SkinDiscountPanel? OfferOnMenu(bool pickerOpen)
    {
        var data = UserPreferences.Instance?.playerData;
        if (offeredThisRun || pickerOpen || data == null || !data.RODOAccepted || data.levelsCompleted < LevelsBeforeOffer) return null;
        var affordable = new List<SkinData>();
        foreach (var skin in SkinsManager.Instance?.GetAllSkinNotBuy() ?? new List<SkinData>())
            if (skin.TryGetCoinPrice(out int price) && price > 0 && PlayerCurrency.HaveMoney(DiscountPrice(price))) affordable.Add(skin);
        var pick = affordable.GetRandom();
        if (pick == null) return null;
        var panel = Templates.Instantiate(PanelPath)?.GetComponent<UI_SkinDiscountPanel>();
        if (panel == null) return null;
        offeredThisRun = true;
        panel.SetSkin(pick);
        data.displayedAdsDiscounts++;
        UserPreferences.Instance!.Save();
        return panel;
    }

    public void SetSkin(SkinData skin)
    {
        _skin = skin;
        var skins = SkinsManager.Instance;
        if (skinImage != null) skinImage.Sprite = skins != null ? skins.GetSpritePath(skin.skinId, SkinsManager.MAIN_PANEL_SPRITE) : skin.skinId + SkinsManager.MAIN_PANEL_SPRITE;
        if (skinName != null) skinName.Value = skin.name;
        if (oldPrice != null) oldPrice.Value = skin.price.Trim();
        if (newPrice != null) newPrice.Value = Price.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBuyButtonPressed()
    {
        PanelSounds.PlayButton();
        if (_done || _skin == null || Panel is { Interactable: false }) return;
        if (!PlayerCurrency.ConsumeMoney(Price))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        _done = true;
        var prefs = UserPreferences.Instance!;
        prefs.playerData.skins.UnlockSkin(_skin.id);
        prefs.playerData.skins._choosenSkin = _skin.id;
        prefs.Save();
        SceneObject.FindObjectOfType<MainMenuController>()?.RefreshSkins();
        Panel?.Hide();
    }

    public void OnBackAction()
    {
        if (_done || Panel is { Interactable: false }) return;
        _done = true;
        PanelSounds.PlayButton();
        Panel?.Hide();
    }
}
