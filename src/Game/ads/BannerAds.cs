/*
 * Keeps a bottom banner requested from the ad SDK for as long as the game wants one. Load and Show
 * record the placement and raise the wanted flag, Close and Destroy lower it, and the handlers
 * attached in the constructor turn the SDK's events into analytics. A failed load comes back
 * through OnBannerLoadFailed and ReloadLater into Load.
 */
using Engine;
using RicochetRooms.Analytics;

namespace RicochetRooms.Ads;

/// <summary>
/// The banner at the bottom of the screen. While it is wanted (after Load or Show, until Close or
/// Destroy) every failed load is tried again 20 seconds later.
/// </summary>
public sealed class BannerAds : IBanner
{
    public const float RetrySeconds = 20f;

    readonly AdNetwork _sdk;
    string _placementId = "";
    bool _needShow;

    public BannerAds() : this(AdNetwork.Current) { }

    public BannerAds(AdNetwork sdk)
    {
        _sdk = sdk;
        _sdk.BannerClicked += OnBannerClicked;
        _sdk.BannerLoadFailed += OnBannerLoadFailed;
        _sdk.BannerLoaded += OnBannerLoaded;
    }

    /// <summary>Whether the banner is wanted.</summary>
    public bool NeedShow => _needShow;

    public void Load(string placementId)
    {
        // Any value but 0 keeps the banner off. The return leaves the flag and the placement
        // untouched, and since a reload that stops here sends no request, no further failure can
        // restart the retry chain.
        if (CindraCfg.isOpenBanner != 0)
        {
            Log.Warning("RemoteConfig Close Banner !");
            return;
        }
        _placementId = placementId;
        _needShow = true;
        _sdk.LoadBanner(placementId, BannerSize.Smart, BannerPosition.Bottom);
        AdEvents.Cloud("ad_banner_request");
        Log.Info("[Banner] Load");
    }

    public void Show(string placementId)
    {
        _placementId = placementId;
        _needShow = true;
        _sdk.DisplayBanner(placementId);
        Log.Info("[Banner] Show");
        AdEvents.Cloud("ad_banner_show");
    }

    public void Close(string placementId)
    {
        _needShow = false;
        _sdk.HideBanner(placementId);
        Log.Info("[Banner] Close");
    }

    public void Destroy(string placementId)
    {
        _needShow = false;
        _sdk.DestroyBanner(placementId);
        Log.Info("[Banner] Destroy");
    }

    void OnBannerLoaded(string info)
    {
        AdEvents.Cloud("ad_banner_loaded_ok");
        AdEvents.Cloud("ad_banner_show");
        AdEvents.Attribution("banner_show");
    }

    void OnBannerClicked(string info) => AdEvents.Attribution("banner_tap");

    void OnBannerLoadFailed(string info, string error)
    {
        Log.Info("korva-script: I got BannerLoadFailedEvent: " + error);
        _ = ReloadLater();
    }

    async Task ReloadLater()
    {
        // Flag and placement are read after the wait: a Close in between cancels the reload, and a
        // later Load or Show decides which placement is loaded.
        await Runtime.Current.Delay(RetrySeconds, realTime: true);
        if (_needShow) Load(_placementId);
    }
}
