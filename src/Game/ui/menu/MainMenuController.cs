using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Analytics;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// The hub between levels: the world reached, the hero and an enemy of that world, the star
/// total, the balances, Play, the level picker and the mode buttons. The three statics are what
/// a room leaves for the menu: open the picker of a mode, scrolled to its end or not.
/// </summary>
public sealed class MainMenuController : Component, IBackAction, IRefreshLevels
{
    public const string worldArtworkPath = "Prefabs/MainMenuWorldsArtworks/Artwork_World_";
    public const float WorldBeginSeconds = 3f;

    static MenuHandOver H => MenuHandOver.Current;

    /// <summary>Open the level picker when the menu loads.</summary>
    public static bool hasToOpenPicker { get => H.hasToOpenPicker; set => H.hasToOpenPicker = value; }
    /// <summary>The mode whose picker to open.</summary>
    public static GameMode modeFinished { get => H.modeFinished; set => H.modeFinished = value; }
    /// <summary>Scroll the opened picker to its end (the mode has no level left).</summary>
    public static bool scrollToBottomOpenedPicker { get => H.scrollToBottomOpenedPicker; set => H.scrollToBottomOpenedPicker = value; }

    public RectTransform? worldArtworkOrigin;
    public Text? progressText;
    public MoneyPanelController? moneyPanelController;
    public Image? skinPreviewImage;
    public Image? enemySkinPreview;
    public Template? levelPickerPrefab;
    public Template? worldBeginPrefab;
    public Template? optionsPanelPrefab;
    /// <summary>Asks for the privacy consent while the player has not given it.</summary>
    public Template? consentPanelPrefab;
    public SkinsButtonMainMenu? skinsButton;
    /// <summary>The row the mode buttons go into, one per mode that opens with stars, and their template.</summary>
    public RectTransform? modeButtonsRow;
    public Template? modeButtonPrefab;

    [NotCloned] public UI_LevelPicker? levelPicker;
    [NotCloned] public SceneObject? worldArtwork;
    [NotCloned] bool _starting;
    [NotCloned] readonly List<ModeButtonMainMenu> _modeButtons = new();

    /// <summary>The mode buttons, in the row's order.</summary>
    public IReadOnlyList<ModeButtonMainMenu> ModeButtons => _modeButtons;

    /// <summary>The button of a mode, or null (Standard has none: Play and Levels are its).</summary>
    public ModeButtonMainMenu? ModeButton(GameMode mode) => _modeButtons.Find(b => b.Mode == mode);

    protected override void OnCreate()
    {
        FindConnections();
        FitScreen();
        CreateWorldArtwork();
        SetSkinPreviews();
        if (progressText != null) progressText.Value = StarsTotalText();
        CreateModeButtons();
        StartMusic();
    }

    void CreateModeButtons()
    {
        if (modeButtonsRow == null || modeButtonPrefab == null) return;
        foreach (var entry in GameModes.Unlockable())
        {
            var made = modeButtonPrefab.Instantiate(modeButtonsRow.Transform);
            if (made?.GetComponent<ModeButtonMainMenu>() is not { } button) continue;
            made.Name = entry.Mode + "Button";
            button.Initialize(entry, this);
            _modeButtons.Add(button);
        }
    }

    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    protected override void OnStart()
    {
        // A tester's shortcut: "--picker Standard" opens that mode's levels.
        if (Enum.TryParse<GameMode>(Boot.Option("picker"), true, out var asked)) { hasToOpenPicker = true; modeFinished = asked; }
        if (hasToOpenPicker) OpenPicker(modeFinished);
        RicochetRooms.Editor.MyRoomsPanel.OpenIfHandedOver();
        MenuAds.CloseBanner();
        if (UserPreferences.Instance is { playerData.RODOAccepted: false } && consentPanelPrefab != null)
            consentPanelPrefab.Instantiate();
        else UI_SkinDiscountPanel.OfferOnMenu(levelPicker != null);
    }

    void FindConnections()
    {
        worldArtworkOrigin ??= SceneObject.GetComponentFromNamedChild<RectTransform>("MainPanelMask");
        progressText ??= SceneObject.GetComponentFromNamedChild<Text>("MainLevelProgress");
        moneyPanelController ??= SceneObject.FindObjectOfType<MoneyPanelController>();
    }

    void FitScreen()
    {
        var scaler = GetComponent<CanvasScaler>();
        var size = UiScreen.Size;
        if (scaler != null && size.Y > 0)
            scaler.MatchWidthOrHeight = MatchFor(size.X / (float)size.Y);
    }

    /// <summary>Height (1) from the reference 9:16 on, width (0) on narrower screens.</summary>
    public static float MatchFor(float aspect) => aspect >= CanvasScalerMatchToAspectRation.ReferenceAspect ? 1 : 0;

    void CreateWorldArtwork()
    {
        var template = Templates.Load(worldArtworkPath + N(GetLastUnlockedWorld()));
        if (template != null && worldArtworkOrigin != null) worldArtwork = template.Instantiate(worldArtworkOrigin.Transform);
    }

    /// <summary>The hero's preview and the skins counter after the player changed skins.</summary>
    public void RefreshSkins()
    {
        SetSkinPreviews();
        skinsButton?.SetSkinsCounter();
    }

    void SetSkinPreviews()
    {
        var skins = SkinsManager.Instance!;
        if (skins.newskin)
        {
            if (skinPreviewImage != null) skinPreviewImage.RectTransform.SizeDelta = new Vector2(139, 350);
            if (enemySkinPreview != null)
            {
                enemySkinPreview.RectTransform.SizeDelta = new Vector2(139, 350);
                enemySkinPreview.Transform.LocalScale = new Vector2(-1, 1);
            }
        }
        var skin = skins.GetCurrentSkinData();
        if (skinPreviewImage != null && skin != null)
            skinPreviewImage.Sprite = (skins.newskin ? SkinsManager.NEW_SKINS_FOLDER : "") + skin.skinId + SkinsManager.MAIN_PANEL_SPRITE;
        if (enemySkinPreview != null)
            enemySkinPreview.Sprite = ArtworksHelper.GetBadGuyArtwork(GetLastUnlockedWorld());
    }

    /// <summary>"earned/possible" stars of the Standard mode.</summary>
    public static string StarsTotalText()
    {
        var data = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard);
        int stars = GameProgress.Instance!.GetProgress(GameMode.Standard).GetStarsInMode();
        return N(stars) + "/" + N((data?.OverallLevels ?? 0) * 3);
    }

    static void StartMusic()
    {
        var audio = AudioController.Instance;
        if (audio == null) return;
        if (!audio.IsBackgroundPlaying()) { audio.PlayBackgroundMusicInLoop(0); return; }
        audio.ResetBackgroundLowPassFilter();
        if (UserPreferences.Instance is { playerData.music: true }) audio.SetBackgroundVolume(1, 0);
    }

    /// <summary>The world of the next Standard level; the last world once every level is done.</summary>
    public static int GetLastUnlockedWorld()
    {
        var data = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard);
        var next = GameProgress.Instance!.GetProgress(GameMode.Standard).LastUnlockedLevel();
        var level = next == null ? null : data?.GetLevel(next.absoluteLevelId);
        if (level != null) return level.worldId;
        return data is { worldsData.Count: > 0 } ? data.GetLastWorld().worldId : 1;
    }

    // ---- buttons ----

    public void OnPlayButtonPressed()
    {
        if (_starting) return;
        GameAnalytics.OnCustomEvent("Play_Button", "Play");
        MenuAds.ShowBanner();
        MenuSounds.PlayButton();
        var next = GameProgress.Instance!.GetProgress(GameMode.Standard).LastUnlockedLevel();
        var level = next == null ? null : GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)?.GetLevel(next.absoluteLevelId);
        if (level == null)
        {
            OpenPicker(GameMode.Standard);
            return;
        }
        _starting = true;
        GameplayeHelper.InitializeGameData(GameMode.Standard, level);
        if (!GameplayeHelper.NeedShowPapers(level))
        {
            LoadingCanvasController.LoadScene("GameRoom");
            return;
        }
        worldBeginPrefab?.Instantiate()?.GetComponent<UI_WorldBegin>()?.InitializePanel(level.worldId);
        StartRoutine(LoadAfterWorldBegin("GameRoom"));
    }

    IEnumerator LoadAfterWorldBegin(string scene)
    {
        yield return Wait.RealSeconds(WorldBeginSeconds);
        LoadingCanvasController.LoadScene(scene);
    }

    public void OnMyRoomsButtonPressed()
    {
        MenuSounds.PlayButton();
        RicochetRooms.Editor.MyRoomsPanel.Open();
    }

    public void OnEditorButtonPressed()
    {
        MenuSounds.PlayButton();
        RicochetRooms.Editor.LevelEditor.Resume();
    }

    public void OnLevelsButtonPressed()
    {
        MenuSounds.PlayButton();
        OpenPicker(GameMode.Standard);
    }

    /// <summary>A mode button: its "new" tag goes for good on the first press, then the mode's levels.</summary>
    public void OnModeButtonPressed(GameMode mode)
    {
        if (GameModes.Of(mode)?.NewTagFlag is { } flag && UserPreferences.Instance!.playerData.GetFlag(flag))
        {
            UserPreferences.Instance.playerData.SetFlag(flag, false);
            UserPreferences.Instance.Save();
            ModeButton(mode)?.DisappearNewTag();
        }
        MenuSounds.PlayButton();
        OpenPicker(mode);
    }

    public const string SkinsPanelPath = "Prefabs/UI/SkinsPanel/SkinsPanel";
    public const string SkinsPanelNotchPath = "Prefabs/UI/SkinsPanel/SkinsPanelNotchAdjusted";

    public void OnSkinsButtonPressed()
    {
        MenuSounds.PlayButton();
        OpenSkinsPanel();
    }

    /// <summary>The skins panel, in its notch layout on a screen with a notch.</summary>
    public static SkinsPanelController? OpenSkinsPanel() =>
        Templates.Instantiate(NotchFinder.IsNotch() ? SkinsPanelNotchPath : SkinsPanelPath)?.GetComponent<SkinsPanelController>();

    public void OnOptionsButtonPressed()
    {
        MenuSounds.PlayButton();
        optionsPanelPrefab?.Instantiate();
    }

    /// <summary>A locked mode button: the rewarded-video unlock offer of the mode's type (<see cref="ModeEntry.UnlockOfferType"/>).</summary>
    public void OnLockedButtonPressed(int type)
    {
        MenuSounds.PlayButton();
        LockedModeOffer.Open(type);
    }

    /// <summary>Redraws the open picker after the ad offer unlocked levels, without offering again.</summary>
    public void RefreshLevel(GameMode gameMode)
    {
        if (levelPicker != null) SceneObject.Destroy(levelPicker.SceneObject);
        levelPicker = CreatePicker();
        if (levelPicker == null) return;
        levelPicker.isShowUnlockPanel = false;
        InitializePicker(levelPicker, gameMode);
    }

    /// <summary>Back from the main menu asks whether to leave the game (its Quit quits).</summary>
    public void OnBackAction()
    {
        if (UI_QuitPanel.Current == null) UI_QuitPanel.Open();
    }

    public UI_LevelPicker? OpenPicker(GameMode mode)
    {
        var picker = CreatePicker();
        if (picker != null) InitializePicker(picker, mode);
        return picker;
    }

    UI_LevelPicker? CreatePicker()
    {
        levelPicker = levelPickerPrefab?.Instantiate()?.GetComponent<UI_LevelPicker>();
        if (levelPicker != null) levelPicker.worldBeginPrefab ??= worldBeginPrefab;
        return levelPicker;
    }

    static void InitializePicker(UI_LevelPicker picker, GameMode mode)
    {
        var data = GameModeDataManager.Instance!.GetGameModeData(mode);
        if (data != null) picker.InitializeLevelPicker(data);
    }

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
