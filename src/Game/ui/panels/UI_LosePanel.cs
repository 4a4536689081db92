using Engine;
using Engine.UI;
using Observable;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>
/// A lose panel over the paused room: revive for coins, skip for gems or a video, restart, back;
/// from the level's second loss also its hint for gems or a video, in the artwork's place (a hint
/// bought starts the level again with the hint shown). Game time stands still while it exists.
/// </summary>
public class UI_LosePanel : Component, ILosePanel
{
    public SceneObject? backToMenuButton;
    public SceneObject? restartLevelButton;
    public SceneObject? skipLevelButton;
    public SceneObject? reviveButton;
    /// <summary>Shown when no video is available.</summary>
    public SceneObject? tipText;
    /// <summary>The hint offer, and the artwork it takes the place of.</summary>
    public SceneObject? hintOffer;
    public SceneObject? artwork;

    public bool skipButtonEnabled = true;
    /// <summary>False after a hostage died in the classic modes: the panel then offers no revive.</summary>
    public bool enableReviveButton = true;

    [NotCloned] bool _done, _watching;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();

    protected override void OnCreate() => TimeManager.SetTimeScale(0);

    protected override void OnStart()
    {
        tipText?.SetActive(false);
        reviveButton?.SetActive(enableReviveButton);
        skipLevelButton?.SetActive(skipButtonEnabled);
        bool hint = false;
        if (LevelHints.Current is { } at)
        {
            LevelHints.RecordLoss(at.Mode, at.Level);
            hint = LevelHints.IsOffered(at.Mode, at.Level);
        }
        hintOffer?.SetActive(hint);
        if (hintOffer != null) artwork?.SetActive(!hint);
        bool online = NetworkReachability.IsReachable;
        if (Globals.Instance is { } globals) globals.rewardRate = online ? 1f : 0.5f;
        Log.Info(online ? "got net lose" : "no net lose");
    }

    protected override void OnDestroy()
    {
        TimeManager.ResetTimeScale();
    }

    /// <summary>Back (Esc, its panel's back) takes no offer: the level starts again, once the panel is up.</summary>
    public void OnBackAction()
    {
        if (!Interactable || _watching) return;
        OnRestartButtonPressed();
    }

    public void Offer(bool revive, bool skip)
    {
        enableReviveButton = revive;
        if (!skip) DisableSkipButton();
    }

    public virtual void DisableSkipButton()
    {
        skipButtonEnabled = false;
        skipLevelButton?.SetActive(false);
    }

    bool Interactable => !_done && Panel is { Interactable: true };

    public void OnReviveButtonPressed()
    {
        PanelSounds.PlayButton();
        if (!Interactable) return;
        if (!PlayerCurrency.ConsumeMoney(GameData.REVIVE_PRICE))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        Close(GameActions.OnReviveUsed);
    }

    public void OnSkipLevelButtonPressed()
    {
        PanelSounds.PlayButton();
        if (!Interactable) return;
        if (!PlayerCurrency.ConsumeGems(GameData.SKIP_LEVEL_PRICE))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        Skip();
    }

    public void WatchADSkip() => _ = WatchADSkipAsync();

    public async Task WatchADSkipAsync()
    {
        PanelSounds.PlayButton();
        if (_done || _watching) return;
        if (!RewardedVideo.IsReady)
        {
            tipText?.SetActive(false);
            tipText?.SetActive(true); // a tip shown again fades from the start
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        _watching = false;
        if (rewarded && !IsDestroyed && !_done) Skip();
    }

    /// <summary>The hint offer is up.</summary>
    public bool HintOffered => hintOffer is { ActiveSelf: true };

    public void OnHintGemsPressed()
    {
        PanelSounds.PlayButton();
        if (!Interactable || !HintOffered) return;
        if (!PlayerCurrency.ConsumeGems(GameData.HINT_PRICE))
        {
            UI_IAPPanel.CrateIAPPanel();
            return;
        }
        TakeHint("gems");
    }

    public void WatchADHint() => _ = WatchADHintAsync();

    public async Task WatchADHintAsync()
    {
        PanelSounds.PlayButton();
        if (_done || _watching || !HintOffered) return;
        if (!RewardedVideo.IsReady)
        {
            tipText?.SetActive(false);
            tipText?.SetActive(true);
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        _watching = false;
        if (rewarded && !IsDestroyed && !_done) TakeHint("video");
    }

    // Paid for: the level starts again at once with its hint, and no interstitial comes between.
    void TakeHint(string paidWith)
    {
        if (LevelHints.Current is not { } at) return;
        _done = true;
        LevelHints.Buy(at.Mode, at.Level, paidWith);
        TimeManager.ResetTimeScale();
        GameActions.OnRestartLevel.Rise();
    }

    void Skip()
    {
        _done = true;
        UserPreferences.Instance?.Save();
        GameActions.OnSkipLevel.Rise(1);
        Panel?.Hide();
    }

    void Close(Subject then)
    {
        _done = true;
        UserPreferences.Instance?.Save();
        then.Rise();
        Panel?.Hide();
    }

    public void OnRestartButtonPressed() => Leave("lose_panel_restart", GameActions.OnRestartLevel);
    public void OnBackToMenuButtonPressed() => Leave("lose_panel_back_to_menu", GameActions.OnBackToMenu);

    void Leave(string place, Subject then)
    {
        PanelSounds.PlayButton();
        if (_done) return;
        _done = true;
        _ = GameEndPermissions.ShowSpecialPanel(place);
        TimeManager.ResetTimeScale();
        then.Rise();
    }

    /// <summary>Moves a rectangle up or down only.</summary>
    public void SetRectTransformVerticalPosition(RectTransform rectTransform, float positionY) =>
        rectTransform.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(rectTransform.AnchoredPosition.X, positionY);
}
