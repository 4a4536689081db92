using Engine;
using RicochetRooms.Analytics;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// The "AdPreview" scene's driver, for looking at the ad view and the console in the window:
/// the banner with its backdrop at once, then, as soon as the network has one ready, the card
/// named by the launch option "show" ("interstitial" or "rewarded"), or with "console" the debug
/// console open after a few commands. E.g. <c>--scene AdPreview --show rewarded --frames 300</c>.
/// </summary>
public sealed class AdPreview : Component
{
    string _show = "";
    bool _done;

    protected override void OnStart()
    {
        _show = (Boot.Option("show") ?? "banner").ToLowerInvariant();
        PavoBannerAdMgr.Instance?.ShowBanner();
    }

    protected override void OnUpdate()
    {
        if (_done) return;
        switch (_show)
        {
            case "interstitial":
                if (!AdManager.interstitalAd.isInterstitialReady) return;
                _ = AdManager.interstitalAd.Show();
                break;
            case "rewarded":
                if (!AdManager.rewardedVideoAd.isRewardedVideoReady) return;
                _ = AdManager.rewardedVideoAd.Show();
                break;
            case "console":
                if (DebugConsole.Current is not { } console || !AdManager.rewardedVideoAd.isRewardedVideoReady) return;
                console.Open();
                console.Run("Cfg");
                console.Run("IsInit");
                console.Run("Levle Standard 5");
                console.Run("help");
                console.Line.SetText("Level Standard 5");
                break;
        }
        _done = true;
    }
}
