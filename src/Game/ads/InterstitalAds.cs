/*
 * Turns the ad network's interstitial notifications into one awaitable result, sending usage
 * events along the way. Show keeps a TaskCompletionSource in _tscAdShow and waits on it; OnClosed
 * completes it with true, OnShowFailed with false. AdNetwork raises both from its frame loop, so
 * the answer to a started show comes in a later frame.
 */
using Engine;

namespace RicochetRooms.Ads;

/// <summary>Interstitials between levels. One show at a time; its result tells whether one was seen to the end.</summary>
public sealed class InterstitalAds : IInterstital
{
    readonly AdNetwork _sdk;
    TaskCompletionSource<bool>? _tscAdShow;

    public InterstitalAds() : this(AdNetwork.Current) { }

    public InterstitalAds(AdNetwork sdk)
    {
        _sdk = sdk;
        _sdk.InterstitialAvailabilityChanged += OnAvailabilityChanged;
        _sdk.InterstitialClicked += OnClicked;
        _sdk.InterstitialClosed += OnClosed;
        _sdk.InterstitialOpened += OnOpened;
        _sdk.InterstitialShowFailed += OnShowFailed;
    }

    public bool isInterstitialReady => _sdk.IsInterstitialReady();

    /// <summary>True while a show is under way.</summary>
    public bool IsShowing => _tscAdShow != null;

    public async Task<bool> Show()
    {
        AdEvents.Game("ad_interstitial_show");
        // A second call during a show gets false at once and leaves the first caller's wait
        // untouched.
        if (_tscAdShow != null) return false;
        // Set before the network is asked, so that OnClosed and OnShowFailed find a source to
        // complete.
        var pending = _tscAdShow = new TaskCompletionSource<bool>();
        if (_sdk.IsInterstitialReady())
        {
            _sdk.ShowInterstitial();
            Log.Info("[Interstital] Show");
            AdEvents.Cloud("ad_finish");
        }
        else pending.TrySetResult(false);
        // With no ad ready the task is already complete, so the field is cleared before Show
        // returns and the next call can try again.
        try { return await pending.Task; }
        finally { if (_tscAdShow == pending) _tscAdShow = null; }
    }

    void OnAvailabilityChanged(bool available)
    {
        Log.Info("korva-script: I got InterstitialAdReadyEvent: " + (available ? "True" : "False"));
        AdEvents.Game("ad_interstitial_loaded", available);
        AdEvents.Cloud(available ? "ad_loaded_ok" : "ad_loaded_fail");
    }

    void OnClicked(string info)
    {
        Log.Info("korva-script: I got InterstitialAdClickedEvent: " + info);
        AdEvents.Game("ad_interstitial_click");
        AdEvents.Attribution("interstitial_tap");
    }

    void OnOpened(string info)
    {
        Log.Info("korva-script: I got InterstitialAdOpenedEvent: " + info);
        AdEvents.Game("ad_interstitial_opened");
        AdEvents.Attribution("interstitial_show");
        AdEvents.Cloud("ad_show");
    }

    void OnClosed(string info)
    {
        Log.Info("korva-script: I got InterstitialAdClosedEvent: " + info);
        AdEvents.Game("ad_interstitial_closed");
        // AdNetwork closes an interstitial only after its countdown, hence true; with no Show
        // waiting this does nothing.
        _tscAdShow?.TrySetResult(true);
    }

    void OnShowFailed(string info)
    {
        Log.Info("korva-script: I got InterstitialAdShowFailedEvent, code: " + info);
        _tscAdShow?.TrySetResult(false);
    }
}
