using Engine;
using RicochetRooms.Ads;

namespace RicochetRooms.UI;

/// <summary>The rewarded video as the panels use it; a failing ad layer counts as no video, never as a crash.</summary>
public static class RewardedVideo
{
    public static bool IsReady
    {
        get
        {
            try { return AdManager.rewardedVideoAd.isRewardedVideoReady; }
            catch (Exception e) { Log.Error("[RewardedVideo] readiness: " + e.Message); return false; }
        }
    }

    /// <summary>True only when the reward was earned.</summary>
    public static async Task<bool> Show()
    {
        try { return await AdManager.rewardedVideoAd.Show(); }
        catch (Exception e) { Log.Error("[RewardedVideo] show: " + e.Message); return false; }
    }
}
