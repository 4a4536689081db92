using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Observable;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// The skins shop over the main menu: every skin as a tile, a large preview of the one picked,
/// buying for coins, and the roll that wins a random skin not owned yet for 5000 coins or a
/// video. The roll's skin is drawn before the reels start; they show only its silhouette.
/// </summary>
public sealed class SkinsPanelController : Component
{
    public const string bodyImageSuffix = "_skin_body";
    public const string armImageSuffix = "_skin_arm_gun";
    public const string mainPanelSuffix = "_skin_main_panel";
    public const string shopSuffix = "_skin_shop";
    public const string GridElementPath = "Prefabs/UI/SkinsPanel/SkinGridElement";
    public const int RollPrice = 5000;
    public const string UnknownName = "?????";
    public const float AdCheckSeconds = 5f;

    // Kept per runtime (docs/engine-notes.md, "One game per runtime").
    sealed class Roll { public readonly Subject onRollEnd = new(); public SkinData? chooseSkin; }
    static Roll R => Runtime.Current.State<Roll>();

    /// <summary>The reel that runs the other way finished.</summary>
    public static Subject onRollEnd => R.onRollEnd;
    /// <summary>What the next roll gives; drawn again whenever a panel opens.</summary>
    public static SkinData? chooseSkin { get => R.chooseSkin; set => R.chooseSkin = value; }

    public RectTransform? maskTransform;

    public RectTransform? skinsElementsOrigin;
    [NotCloned] public readonly List<SkinGridElement> skinGridElements = new();
    public Text? skinsCounter;

    public Text? skinNameText;
    public Image? bodySkinImage;
    public Image? armSkinImage;
    public SceneObject? buySkinButton;
    public SceneObject? buySkinButton2;
    /// <summary>The picked locked skin's price on the buy button.</summary>
    public Text? buyPriceText;

    public SceneObject? skinRollerPanel;
    public SceneObject? skinPreviewPanel;
    public SkinRollScroll[] skinRollScrolls = Array.Empty<SkinRollScroll>();
    public Image[] chooseSkinTiles = Array.Empty<Image>();
    public SceneObject? buttons;
    public RectTransform? rollPanel;
    public Vector2 toPos;
    public EaseType easeType = EaseType.linear;
    public float animationTime = 0.2f;
    /// <summary>Units between two rows of the grid (three tiles a row).</summary>
    public float rowHeight = 300f;
    public Text? textTIP;

    public SceneObject? unPreparedSet;
    public bool isAdReady;
    public bool checkAD;
    public float dur;

    [NotCloned] Vector2 _gridStart;
    [NotCloned] Action? _getNewSkin;
    [NotCloned] Action<float>? _updateAnimation;
    [NotCloned] bool _closing, _watching;

    /// <summary>The grid's position when the panel opened.</summary>
    public Vector2 GridStart => _gridStart;

    /// <summary>While the reels run the panel stays: closing would lose a paid roll.</summary>
    public bool IsRolling
    {
        get
        {
            foreach (var reel in skinRollScrolls) if (reel != null && reel.Rolling) return true;
            return false;
        }
    }

    protected override void OnCreate()
    {
        _updateAnimation = UpdateAnimation;

        CreateGrid();
        SetBuySkinButtonVisibility(false);
        var current = SkinsManager.Instance?.GetCurrentSkinData();
        if (current != null) SetSkinPreviewPanelWithData(current, true);
        SetSkinsCounter();
        FadeTip.TipObject(textTIP)?.SetActive(false);
        if (rollPanel != null) _gridStart = rollPanel.AnchoredPosition;
        ChooseNewSkin();
        _getNewSkin = GetNewSkin;
        onRollEnd.Register(_getNewSkin);
    }

    protected override void OnStart()
    {
        isAdReady = RewardedVideo.IsReady;
        checkAD = !isAdReady;
        unPreparedSet?.SetActive(!isAdReady);
    }

    protected override void OnUpdate()
    {
        dur += Time.unscaledDeltaTime;
        if (dur > AdCheckSeconds && checkAD)
        {
            // The roll button learns of the video too, not only the "no video" look.
            isAdReady = RewardedVideo.IsReady;
            checkAD = !isAdReady;
            unPreparedSet?.SetActive(!isAdReady);
            dur = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (_getNewSkin != null) onRollEnd.Unregister(_getNewSkin);
    }

    void CreateGrid()
    {
        var template = Templates.Load(GridElementPath);
        var skins = SkinsManager.Instance;
        var player = UserPreferences.Instance?.playerData.skins;
        if (template == null || skins == null || player == null || skinsElementsOrigin == null) return;
        foreach (var skin in skins.GetAllSkinsData())
        {
            var tile = template.Instantiate(skinsElementsOrigin.Transform).GetComponent<SkinGridElement>();
            if (tile == null) continue;
            tile.SetSkinData(skin);
            tile.SkinsPanelController = this;
            tile.SetSkinUsageData(player.IsOwned(skin.id), player._choosenSkin == skin.id);
            skinGridElements.Add(tile);
        }
    }

    void ShowTip(string key) => FadeTip.Show(textTIP, LanguageController.Instance?.GetString(key) ?? "");

    // ---- tiles and preview ----

    public SkinGridElement? TileOf(int id)
    {
        foreach (var tile in skinGridElements) if (tile.Id == id) return tile;
        return null;
    }

    /// <summary>Every other worn tile becomes merely owned.</summary>
    public void UpdateOwnedSkins(int pressedSkinId)
    {
        foreach (var tile in skinGridElements)
            if (tile.Id != pressedSkinId && tile.state == SkinGridElementState.InUse) tile.SetAsOwnedSkin();
    }

    /// <summary>Every other picked locked tile goes back to locked.</summary>
    public void UpdateLockedSkins(int pressedSkinId)
    {
        foreach (var tile in skinGridElements)
            if (tile.Id != pressedSkinId && tile.state == SkinGridElementState.LockedSelected) tile.SetAsLockedSkin();
    }

    public void SetBuySkinButtonVisibility(bool active)
    {
        buySkinButton?.SetActive(active);
        buySkinButton2?.SetActive(active);
    }

    public void SetSkinPreviewPanelWithData(SkinData skinData, bool own)
    {
        var skins = SkinsManager.Instance;
        string prefix = skins is { newskin: true } ? SkinsManager.NEW_SKINS_FOLDER : "";
        var tint = own ? Color.White : Color.Black;
        if (skinNameText != null) skinNameText.Value = own ? skinData.name : UnknownName;
        if (bodySkinImage != null)
        {
            bodySkinImage.Sprite = prefix + skinData.skinId + mainPanelSuffix;
            bodySkinImage.Color = tint;
        }
        if (armSkinImage != null)
        {
            armSkinImage.Sprite = prefix + skinData.skinId + armImageSuffix;
            armSkinImage.Color = tint;
            if (skins is { newskin: true }) armSkinImage.Transform.LocalScale = new Vector2(0.7f, 0.82f);
        }
        if (buyPriceText != null && !own) buyPriceText.Value = skinData.price.Trim();
    }

    public void SetSkinsCounter()
    {
        if (skinsCounter != null && UserPreferences.Instance is { } prefs)
            skinsCounter.Value = N(prefs.playerData.skins.OwnedSkinsCount) + "/" + N(skinGridElements.Count);
        SceneObject.FindObjectOfType<MainMenuController>()?.RefreshSkins();
    }

    // ---- buying ----

    public void OnBuySkinButtonPressed()
    {
        PanelSounds.PlayButton();
        SkinGridElement? picked = null;
        foreach (var tile in skinGridElements) if (tile.state == SkinGridElementState.LockedSelected) { picked = tile; break; }
        if (picked?.SkinData == null) return;
        if (!picked.SkinData.TryGetCoinPrice(out int price) || !PlayerCurrency.ConsumeMoney(price))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        Own(picked.SkinData);
        picked.SetAsInUseSkin();
        picked.OnButtonPressed();
        SetSkinsCounter();
        // The roll must not land on what was just bought.
        if (chooseSkin != null && UserPreferences.Instance!.playerData.skins.IsOwned(chooseSkin.id)) ChooseNewSkin();
    }

    static void Own(SkinData skin)
    {
        var prefs = UserPreferences.Instance!;
        prefs.playerData.skins.UnlockSkin(skin.id);
        prefs.playerData.skins._choosenSkin = skin.id;
        prefs.Save();
    }

    // ---- the roll ----

    public void ChooseNewSkin()
    {
        var candidates = SkinsManager.Instance?.GetAllSkinNotBuy() ?? new List<SkinData>();
        if (candidates.Count == 0)
        {
            chooseSkin = null;
            skinRollerPanel?.SetActive(false);
            skinPreviewPanel?.SetActive(true);
            return;
        }
        skinRollerPanel?.SetActive(true);
        skinPreviewPanel?.SetActive(false);
        chooseSkin = candidates.GetRandom();
    }

    public void RollNewSkilByMoney()
    {
        PanelSounds.PlayButton();
        if (chooseSkin == null || IsRolling) return; // everything owned: nothing to pay for
        if (!PlayerCurrency.ConsumeMoney(RollPrice))
        {
            ShowTip(TextKeys.Tip_NotEnoughCoins);
            return;
        }
        StartRolling();
    }

    public void RollNewSkilByAd() => _ = RollNewSkilByAdAsync();

    public async Task RollNewSkilByAdAsync()
    {
        PanelSounds.PlayButton();
        if (chooseSkin == null || IsRolling || _watching) return;
        if (!isAdReady)
        {
            ShowTip(TextKeys.Tip_NoVideo);
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        // That video is used up: ask again for the next one.
        isAdReady = false;
        checkAD = true;
        unPreparedSet?.SetActive(true);
        await Runtime.Current.Delay(0.5f, realTime: true);
        _watching = false;
        if (rewarded && !IsDestroyed && !_closing) StartRolling();
    }

    public void StartRolling()
    {
        SetSkinTiles();
        buttons?.SetActive(false);
        foreach (var reel in skinRollScrolls) reel?.StartRoll();
    }

    /// <summary>Every reel picture becomes the silhouette of the skin about to be won.</summary>
    public void SetSkinTiles()
    {
        if (chooseSkin == null) return;
        string sprite = SkinsManager.Instance?.GetSpritePath(chooseSkin.skinId, SkinsManager.SHOP_SPRITE) ?? chooseSkin.skinId + shopSuffix;
        foreach (var image in chooseSkinTiles)
        {
            if (image == null) continue;
            image.Sprite = sprite;
            image.Color = Color.Black;
        }
    }

    public void GetNewSkin()
    {
        buttons?.SetActive(true);
        if (chooseSkin == null) return;
        foreach (var image in chooseSkinTiles) if (image != null) image.Color = Color.White;
        Own(chooseSkin);
        SetSkinsCounter();
        toPos = new Vector2(toPos.X, RowPosition(chooseSkin.id));
        RollToPositon();
    }

    /// <summary>The grid's y that brings the row of a skin into view.</summary>
    public float RowPosition(int id) => _gridStart.Y + ((id - 1) / 3 - 1) * rowHeight;

    public void RollToPositon()
    {
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, 0f, 1f, animationTime, _updateAnimation ??= UpdateAnimation, easeType).RealTime();
    }

    public void UpdateAnimation(float value)
    {
        if (rollPanel != null)
        {
            var p = rollPanel.AnchoredPosition;
            rollPanel.AnchoredPosition = new Vector2(p.X, MathHelper.Lerp(p.Y, toPos.Y, value));
        }
        if (value < 1f || chooseSkin == null) return;
        var tile = TileOf(chooseSkin.id);
        if (tile != null)
        {
            tile.SetAsInUseSkin();
            tile.OnButtonPressed();
            tile.frameEffect?.SetActive(true);
        }
        ChooseNewSkin();
        checkAD = true;
    }

    // ---- closing (its ModalPanel slides it in and out) ----

    public void OnCloseButtonPressed()
    {
        if (_closing || IsRolling || _watching) return;
        _closing = true;
        PanelSounds.PlayButton();
        if (_getNewSkin != null) onRollEnd.Unregister(_getNewSkin);
        GetComponent<ModalPanel>()?.Hide();
    }

    /// <summary>Back (its panel's back) closes the shop, not while a reel rolls or a video plays.</summary>
    public void OnBackAction() => OnCloseButtonPressed();

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
