using RicochetRooms.Ads;

namespace RicochetRooms.UI;

/// <summary>The banner and rewarded-video questions the menus ask.</summary>
public static class MenuAds
{
    /// <summary>Play is starting: the banner and its backdrop come up (loading the banner first).</summary>
    public static void ShowBanner() => PavoBannerAdMgr.Instance?.ShowBanner();

    /// <summary>The main menu: banner and backdrop go.</summary>
    public static void CloseBanner() => PavoBannerAdMgr.Instance?.CloseBanner();

    public static bool IsRewardedVideoReady => AdManager.rewardedVideoAd.isRewardedVideoReady;
}
