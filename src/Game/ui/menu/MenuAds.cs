using RicochetRooms.Ads;

namespace RicochetRooms.UI;

/// <summary>The banner and rewarded-video questions the menus ask.</summary>
public static class MenuAds
{
    public static void ShowBanner() => AdManager.bannerAd.Show(PavoMgr.PAVOPlacementID.Banner);

    public static void CloseBanner() => AdManager.bannerAd.Close(PavoMgr.PAVOPlacementID.Banner);

    public static bool IsRewardedVideoReady => AdManager.rewardedVideoAd.isRewardedVideoReady;
}
