using Engine;
using RicochetRooms.Ads;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Puts one panel up the way the game would, with sample values, for looking at it in the
/// window ("--scene PanelPreviewWin" and the other preview scenes; "--banner on" puts the banner up).
/// </summary>
public sealed class PanelPreview : Component
{
    public Template? panel;
    public int stars = 3, money = 100, gems;
    /// <summary>The reasons the win panel names for a win short of three stars.</summary>
    public StarsCalculator.StarLoss starLoss;
    /// <summary>The multiplier draw, 0 to 100 (−1 draws at random).</summary>
    public float roll = -1;
    public bool showSkipLevel = true, enableReviveButton = true;
    public int currentKill = 7, minKill = 12, maxKill = 20;
    public GameMode modeFinished = GameMode.Hostage;
    /// <summary>Opens the ad offer of this type instead of <see cref="panel"/> (1–4).</summary>
    public int adOfferType;
    /// <summary>Opens the out-of-currency panel instead of <see cref="panel"/>.</summary>
    public bool currencyPanel;
    /// <summary>The player's balance while previewing (−1 keeps the saved one).</summary>
    public int coins = -1, gemsBalance = -1;
    public bool offline;
    /// <summary>Starts the simulated ad network and puts the panel up once a video is loaded.</summary>
    public bool withVideo;

    protected override void OnStart()
    {
        if (offline) NetworkReachability.Override = false;
        // "--banner on": the panel as it sits in the game, above the banner.
        bool banner = Boot.Option("banner") is "on" or "1" or "true";
        if (withVideo || banner)
        {
            PavoMgr.Init();
            AdManager.Init();
            AdManager.CreateADS();
        }
        if (banner) PavoBannerAdMgr.Instance?.ShowBanner();
        StartRoutine(Open());
    }

    System.Collections.IEnumerator Open()
    {
        if (withVideo)
            for (float waited = 0; waited < 8 && !RewardedVideo.IsReady; waited += 0.1f) yield return Wait.RealSeconds(0.1f);
        if (UserPreferences.Instance is { } prefs)
        {
            if (coins >= 0) prefs.playerData.money = coins;
            if (gemsBalance >= 0) prefs.playerData.gems = gemsBalance;
        }
        if (adOfferType > 0)
        {
            UI_AdTipPannel.unlockType = adOfferType;
            UI_AdTipPannel.gameMode = GameMode.Standard;
            UI_AdTipPannel.CrateAdTipPannel();
            yield break;
        }
        if (currencyPanel)
        {
            UI_IAPPanel.CrateIAPPanel();
            yield break;
        }
        var made = panel?.Instantiate();
        if (made == null) yield break;
        if (made.GetComponent<UI_WinPanel>() is { } win)
        {
            if (roll < 0) win.Initialize(stars, money, gems);
            else win.Initialize(stars, money, gems, roll);
            win.ShowStarLoss(starLoss);
        }
        if (made.GetComponent<UI_LosePanel>() is { } lose)
        {
            lose.enableReviveButton = enableReviveButton;
            if (!showSkipLevel) lose.DisableSkipButton();
        }
        made.GetComponent<UI_LosePanel_NotEnoughKills>()?.SetTexts(currentKill, minKill, maxKill);
        if (made.GetComponent<ModeUnlockedPanelController>() is { } unlocked) unlocked.ModeFinished = modeFinished;
    }

    protected override void OnDestroy()
    {
        if (offline) NetworkReachability.Override = null;
    }
}
