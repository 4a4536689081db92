using System.Collections;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Observable;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>
/// The win panel: the stars one by one, an artwork for their count, the coin prize and a rewarded
/// video that multiplies it. The prize is credited once, when the panel goes away with the room.
/// </summary>
public class UI_WinPanel : Component, IPointerClickHandler, IWinPanel
{
    public Image? backGround;
    public Image? bgGrowing;
    public Color getStarsBgColor = new(30, 22, 51, 235);
    public Color getStarsGrowingColor = new(255, 210, 74, 150);
    public Color noStarsBgColor = new(24, 24, 32, 235);
    public Color noStarsGrowingColor = new(150, 150, 170, 90);
    public UI_WinStarsLayout? starsLayout;
    public UI_WinArtwork? artwork;
    public UI_WinPrize? prize;
    public Text? mulityText;
    public Text? mulityTextUnprep;
    public Button? adBtn;
    public SceneObject? adBtnCover;
    public SceneObject? nextBtn;
    /// <summary>The automatic continue's countdown on Next: a disc that empties and the seconds left.</summary>
    public SceneObject? countdown;
    public Image? countdownFill;
    public Text? countdownText;
    public SceneObject? noThxBtn;
    public Button? RestBtn;
    /// <summary>Shows the gems of a world's end beside the coins.</summary>
    public SceneObject? gemsBadge;
    public Text? gemsText;
    /// <summary>Says why the win is short of three stars; hidden on a three-star win.</summary>
    public SceneObject? starLoss;
    public Text? starLossText;

    public int stars, money, gems;
    public int adRewardParam;
    public int visibleStars;
    public float betweenStarsTime = 0.15f;
    public bool isShowAdBtn;
    /// <summary>How often the restart button asks whether a video is ready.</summary>
    public float restartCheckTime = 0.25f;

    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    [NotCloned] Subject? _playNext;
    [NotCloned] bool _credited, _leaving, _watching, _starsShown;
    [NotCloned] int _secondsShown = -1;

    static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    protected override void OnCreate()
    {
        UI_WinStar.OnStarVisible.Register(OnStarVisible);
        _playNext = UI_WinPrize.OnPlayNext = new Subject();
        _playNext.Register(OnPlayNext);
        SetRewardRate();
    }

    protected override void OnDestroy()
    {
        UI_WinStar.OnStarVisible.Unregister(OnStarVisible);
        _playNext?.Unregister(OnPlayNext);
    }

    static void SetRewardRate()
    {
        if (Globals.Instance is { } globals) globals.rewardRate = NetworkReachability.RewardRate;
    }

    static float RewardRate => Globals.Instance?.rewardRate ?? 1f;

    public virtual void Initialize(int stars, int money, int gems) => Initialize(stars, money, gems, Random.Shared.NextSingle() * 100f);

    /// <summary>As <see cref="Initialize(int,int,int)"/> with the multiplier draw given (0 ≤ roll &lt; 100).</summary>
    public void Initialize(int stars, int money, int gems, float roll)
    {
        this.stars = stars;
        this.money = money;
        this.gems = gems;
        artwork?.UpdateArtworkForStars(stars);
        bool earned = stars > 0;
        if (backGround != null) backGround.Color = earned ? getStarsBgColor : noStarsBgColor;
        if (bgGrowing != null) bgGrowing.Color = earned ? getStarsGrowingColor : noStarsGrowingColor;

        gemsBadge?.SetActive(gems > 0);
        if (gemsText != null && gems > 0) gemsText.Value = "+" + gems.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (label, factor) = AdOffer(money, roll);
        adRewardParam = factor;
        if (mulityText != null) mulityText.Value = label;
        if (mulityTextUnprep != null) mulityTextUnprep.Value = label;
        ShowPrize();
    }

    /// <summary>Names each reason a star was lost, one per line.</summary>
    public void ShowStarLoss(StarsCalculator.StarLoss loss)
    {
        (starLoss ?? starLossText?.SceneObject)?.SetActive(loss != StarsCalculator.StarLoss.None);
        if (starLossText == null) return;
        var language = LanguageController.Instance;
        string heart = (loss & StarsCalculator.StarLoss.Heart) != 0 ? language?.GetString(TextKeys.WinPanel_StarLost_Heart) ?? "" : "";
        // A room of throws (Grenade) loses stars for grenades, not bullets.
        bool grenades = Globals.Exists && GameModes.Of(Globals.Instance!.gameData.Mode)?.Play == ModePlay.Throws;
        string bulletsKey = grenades ? TextKeys.WinPanel_StarLost_Grenades : TextKeys.WinPanel_StarLost_Bullets;
        string bullets = (loss & StarsCalculator.StarLoss.Bullets) != 0 ? language?.GetString(bulletsKey) ?? "" : "";
        starLossText.Value = heart.Length > 0 && bullets.Length > 0 ? heart + "\n" + bullets : heart + bullets;
    }

    /// <summary>The ad button's label and the factor a video adds: ×8 (10 %), ×6 (30 %), ×4 (60 %), or +5 coins for a prize of 0.</summary>
    public static (string Label, int Factor) AdOffer(int money, float roll)
    {
        if (money <= 0) return ("+5", 5);
        if (roll < 10f) return ("x8", 7);
        if (roll < 40f) return ("x6", 5);
        return ("x4", 3);
    }

    protected override void OnStart()
    {
        // A room the player made pays nothing, so no video multiplies it.
        bool custom = RicochetRooms.Editor.CustomLevels.Current != null;
        isShowAdBtn = RewardedVideo.IsReady && !custom;
        if (custom && prize != null) ShowNoPrize(prize);
        adBtn?.SceneObject.SetActive(isShowAdBtn);
        noThxBtn?.SetActive(isShowAdBtn);
        nextBtn?.SetActive(!isShowAdBtn);
        adBtnCover?.SetActive(false);
        if (RestBtn != null)
        {
            RestBtn.Interactable = false;
            StartRoutine(EnableRestartWhenVideoReady());
        }
    }

    /// <summary>In the prize's place: a line saying the player's own rooms pay nothing.</summary>
    static void ShowNoPrize(UI_WinPrize prize)
    {
        prize.SceneObject.SetActive(false);
        var place = RectTransform.Of(prize.SceneObject);
        if (place.ParentRect == null) return;
        var note = RectTransform.Create("NoPrize", place.ParentRect);
        note.Set(place.AnchorMin, place.AnchorMax, place.Pivot, place.AnchoredPosition, new Vector2(Math.Max(place.SizeDelta.X, 420), place.SizeDelta.Y));
        var text = RicochetRooms.Core.OverlayUi.Label(note, 22, new Color(255, 244, 214), TextAnchor.MiddleCenter, bold: true);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = 22;
        text.Value = RicochetRooms.Editor.LevelEditor.Text("MyRooms_NoStars");
    }

    IEnumerator EnableRestartWhenVideoReady()
    {
        while (!RewardedVideo.IsReady) yield return Wait.RealSeconds(restartCheckTime);
        if (RestBtn != null) RestBtn.Interactable = true;
    }

    protected override void OnUpdate()
    {
        ShowPrize();
        SetRewardRate();
        ShowCountdown();
    }

    void ShowCountdown()
    {
        bool on = prize is { IsCountingDown: true } && !_leaving;
        if (countdown != null && countdown.ActiveSelf != on) countdown.SetActive(on);
        if (!on) return;
        float left = prize!.SecondsLeft;
        if (countdownFill != null) countdownFill.FillAmount = left / UI_WinPrize.AutoContinueSeconds;
        int s = Math.Clamp((int)MathF.Ceiling(left), 0, Seconds.Length - 1);
        if (s == _secondsShown) return;
        _secondsShown = s;
        if (countdownText != null) countdownText.Value = Seconds[s];
    }

    /// <summary>A tap on the panel outside its buttons during the countdown goes on at once (and only that).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (prize is { IsCountingDown: true } && Panel is not { Interactable: false }) OnPlayNext();
    }

    /// <summary>The prize as shown: halved offline. A running count is left alone.</summary>
    void ShowPrize()
    {
        if (prize != null && !prize.IsCounting) prize.SetMoney(Shown(money), 0, false);
    }

    static int Shown(int coins) => (int)(RewardRate * coins);

    public void ShowStars()
    {
        if (_starsShown) return;
        _starsShown = true;
        StartRoutine(RevealStars());
    }

    IEnumerator RevealStars()
    {
        for (int i = 1; i <= stars; i++)
        {
            starsLayout?.ShowNext();
            PanelSounds.Play("snd_star_" + i);
            yield return Wait.RealSeconds(betweenStarsTime);
        }
    }

    public void OnStarVisible() => visibleStars++;

    // ---- the rewarded video ----

    public void OnWatchAdReward() => _ = WatchAdReward();

    public async Task WatchAdReward()
    {
        if (_watching || _leaving) return;
        PanelSounds.PlayButton();
        if (!RewardedVideo.IsReady)
        {
            adBtnCover?.SetActive(true);
            if (adBtn != null)
            {
                adBtn.Interactable = false;
                var pulse = adBtn.GetComponent<UIScaleTween>();
                if (pulse != null) pulse.Enabled = false;
            }
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        _watching = false;
        if (IsDestroyed || !rewarded) return;
        DoubleReward();
        adBtn?.SceneObject.SetActive(false);
        noThxBtn?.SetActive(false);
        nextBtn?.SetActive(true);
    }

    public void DoubleReward()
    {
        GameEndPermissions.ResetPacing();
        int added = (money != 0 ? money : 1) * adRewardParam;
        prize?.SetMoney(Shown(money + added), Shown(money), true);
        money += added;
    }

    // ---- leaving ----

    /// <summary>Back (Esc, its panel's back) declines the offer and goes on, as "No, thanks" does, once the panel is up.</summary>
    public void OnBackAction()
    {
        if (_watching || Panel is { Interactable: false }) return;
        OnPlayNext();
    }

    public void OnPlayNext() => Leave("Win_panel_next_level", GameActions.OnPlayNext);
    public void OnBackToMenu() => Leave("Win_panel_back_to_menu", GameActions.OnBackToMenu);

    /// <summary>Only with a video ready: a restart from here plays one first.</summary>
    public void OnRestartLevel()
    {
        if (!RewardedVideo.IsReady) return;
        Leave(GameEndPermissions.WinPanelRestart, GameActions.OnRestartLevel);
    }

    // The room loads a scene per event: the way out is taken once (a click racing the automatic continue).
    void Leave(string place, Subject then)
    {
        if (_leaving) return;
        _leaving = true;
        PanelSounds.PlayButton();
        _ = GameEndPermissions.ShowSpecialPanel(place);
        then.Rise();
    }

    /// <summary>Credits the final prize (not the halved one shown offline) and saves it, once.</summary>
    protected override void OnDisable()
    {
        if (_credited || UserPreferences.Instance is not { } prefs) return;
        _credited = true;
        PlayerCurrency.AddMoney(money);
        prefs.Save();
    }
}
