/*
 * Trades a watched rewarded video for an unlock. Callers set the static unlockType and gameMode
 * first and then call CrateAdTipPannel, because OnCreate reads the type to choose texts and
 * picture. isRequest means the last check found no video: while it is set, OnUpdate keeps asking
 * and a press on the get button only shows a tip. Once the reward is earned, Grant stores the
 * unlock and the panel hides.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Offers one rewarded video for a locked mode (its <see cref="ModeEntry.UnlockOfferType"/>) or for
/// five more levels (<see cref="GameModes.LevelsOfferType"/>). While
/// no video is loaded the get button looks off and a spinner turns; it asks again every 5 seconds.
/// </summary>
public sealed class UI_AdTipPannel : Component
{
    public const string PanelPath = "Prefabs/UI/UI_AdTipPannel";
    public const float RecheckSeconds = 5f;
    public const int LevelsUnlocked = 5;

    /// <summary>A mode's offer type, or five more levels of <see cref="gameMode"/>; set before the panel is made.</summary>
    sealed class Offer { public int unlockType; public GameMode gameMode; }
    /// <summary>
    /// Held in the current runtime's state, not in the panel, so an offer can be set before a panel
    /// exists. Grant reads it again after the video, so it must stay unchanged while the panel is
    /// open.
    /// </summary>
    static Offer O => Runtime.Current.State<Offer>();
    public static int unlockType { get => O.unlockType; set => O.unlockType = value; }
    public static GameMode gameMode { get => O.gameMode; set => O.gameMode = value; }

    public Image? modeContent;
    public SceneObject? fiveLevelContent;
    public Text? nameUnlock;
    /// <summary>The offer's line under the title: one for the modes, one for the levels.</summary>
    public Text? offerText;
    public SceneObject? textTip;
    public Image? getBtnColor;
    public Image? iconColor;
    public Text? textColor;
    public SceneObject? loadingCircle;
    public bool isRequest;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    public float dur;

    static readonly Color ReadyText = new(0.9607843f, 0.9607843f, 0.90588236f, 1f);
    static readonly Color WaitingButton = new(0.6039216f, 0.58431375f, 0.50980395f, 1f);
    static readonly Color WaitingIcon = new(0.3019608f, 0.27450982f, 0.25490198f, 1f);

    /// <summary>
    /// _watching blocks a second press while a video runs, _granted one while the panel hides, so
    /// one video grants one unlock.
    /// </summary>
    [NotCloned] bool _watching, _granted;

    /// <summary>The panel already open, or a new one.</summary>
    public static UI_AdTipPannel? CrateAdTipPannel()
    {
        var open = SceneObject.FindObjectOfType<UI_AdTipPannel>();
        if (open != null && !open.IsDestroyed) return open;
        return Templates.Instantiate(PanelPath)?.GetComponentInChildren<UI_AdTipPannel>(true);
    }

    protected override void OnCreate()
    {
        bool ready = RewardedVideo.IsReady;
        FreshBtnAppearence(ready);
        isRequest = !ready;
        textTip?.SetActive(false);
        ShowOffer(unlockType);
    }

    void ShowOffer(int type)
    {
        var entry = GameModes.OfOfferType(type);
        string? title = type == GameModes.LevelsOfferType ? TextKeys.AdTipPanel_Title_FiveLevels : entry?.OfferTitleKey;
        // A type that is neither the levels offer nor a mode with a title key leaves the
        // template's texts and pictures as they are.
        if (title == null) return;
        SetText(nameUnlock, title);
        bool mode = type != GameModes.LevelsOfferType;
        SetText(offerText, mode ? TextKeys.AdTipPanel_UnlockMode : TextKeys.AdTipPanel_UnlockLevels);
        if (modeContent != null)
        {
            modeContent.SceneObject.SetActive(mode);
            if (mode && entry?.OfferPicture != null) modeContent.Sprite = entry.OfferPicture;
        }
        fiveLevelContent?.SetActive(!mode);
    }

    static void SetText(Text? label, string key)
    {
        if (label != null && LanguageController.Instance is { } language) label.Value = language.GetStringWithNewLines(key);
    }

    /// <summary>
    /// Changes only the looks: the button still takes presses without a video, because that press
    /// brings up the tip.
    /// </summary>
    public void FreshBtnAppearence(bool isAdready)
    {
        if (getBtnColor != null) getBtnColor.Color = isAdready ? Color.White : WaitingButton;
        if (iconColor != null) iconColor.Color = isAdready ? Color.White : WaitingIcon;
        if (textColor != null) textColor.Color = isAdready ? ReadyText : WaitingIcon;
        loadingCircle?.SetActive(!isAdready);
    }

    protected override void OnUpdate()
    {
        dur += Time.unscaledDeltaTime;
        // Unscaled time keeps this running while the game is paused. Once a video is found,
        // isRequest turns false and the asking ends.
        if (dur <= RecheckSeconds || !isRequest) return;
        bool ready = RewardedVideo.IsReady;
        FreshBtnAppearence(ready);
        isRequest = !ready;
        dur = 0;
    }

    public void ClickGetBtn() => _ = ClickGetBtnAsync();

    public async Task ClickGetBtnAsync()
    {
        PanelSounds.PlayButton();
        if (_watching || _granted) return;
        if (isRequest)
        {
            // Switched off first so that a tip already showing is activated anew on each press.
            textTip?.SetActive(false);
            textTip?.SetActive(true);
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        // Cleared before the result is checked, so a video that failed or earned nothing can be
        // tried again.
        _watching = false;
        if (!rewarded || IsDestroyed) return;
        _granted = true;
        Grant(unlockType);
        Panel?.Hide();
    }

    /// <summary>
    /// Saves before the screen changes: the levels offer redraws the level screen in place, a mode
    /// offer reloads the main menu scene.
    /// </summary>
    static void Grant(int type)
    {
        var prefs = UserPreferences.Instance;
        if (type == GameModes.LevelsOfferType)
        {
            UnlockFiveLevels(gameMode);
            prefs?.Save();
            SceneObject.FindObjectOfType<IRefreshLevels>()?.RefreshLevel(gameMode);
            return;
        }
        if (GameModes.OfOfferType(type)?.VideoUnlockFlag is not { } flag || prefs == null) return;
        prefs.playerData.SetFlag(flag, true);
        prefs.Save();
        LoadingCanvasController.LoadScene("MainMenu");
    }

    /// <summary>Records the last unlocked level and the four after it as done with no stars, so five more open.</summary>
    public static void UnlockFiveLevels(GameMode mode)
    {
        var progress = GameProgress.Instance?.GetProgress(mode);
        var last = progress?.LastUnlockedLevel();
        if (progress == null || last == null) return;
        int first = last.absoluteLevelId;
        Log.Info(first.ToString(CultureInfo.InvariantCulture));
        // With first = 12 this records levels 12 to 16, which opens 13 to 17.
        for (int id = first; id < first + LevelsUnlocked; id++) GameProgress.Instance!.SetProgress(mode, id, 0);
    }

    public void OnBackAction()
    {
        // Back is ignored until the panel is interactable.
        if (Panel == null || !Panel.Interactable) return;
        PanelSounds.PlayButton();
        Panel.Hide();
    }
}
