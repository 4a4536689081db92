/*
 * Turns the ad network's rewarded-video events into one awaitable yes or no. Show starts a video
 * and waits in two stages on task sources kept in fields: first for the close or a failed show,
 * then for the reward. The event handlers complete those sources and also write the log and
 * analytics events. Handlers reach a show only through these fields, so Show clears them on its
 * way out, and an event that finds them null is only logged and counted.
 */
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// Rewarded videos. <see cref="Show"/> gives true only when the reward came: before the close,
/// or within <see cref="RewardGraceSeconds"/> after it. One show at a time.
/// </summary>
public sealed class RewardedVideoAds : IRewardedVideo
{
    /// <summary>
    /// With the default rewardDelay of 0.2 the reward arrives in time; with a rewardDelay of 2 Show
    /// gives false although the video ran to its end.
    /// </summary>
    public const float RewardGraceSeconds = 1f;

    readonly AdNetwork _sdk;
    /// <summary>
    /// Non-null marks a show under way. Its result is true once the video closed, false if it could
    /// not be shown.
    /// </summary>
    TaskCompletionSource<bool>? _tscAdShow;
    /// <summary>
    /// Separate from the close because the reward may come on either side of it.
    /// </summary>
    TaskCompletionSource<bool>? _tscAdRewarded;

    public RewardedVideoAds() : this(AdNetwork.Current) { }

    public RewardedVideoAds(AdNetwork sdk)
    {
        _sdk = sdk;
        _sdk.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        _sdk.RewardedVideoClicked += OnClicked;
        _sdk.RewardedVideoClosed += OnClosed;
        _sdk.RewardedVideoEnded += OnEnded;
        _sdk.RewardedVideoRewarded += OnRewarded;
        _sdk.RewardedVideoOpened += OnOpened;
        _sdk.RewardedVideoShowFailed += OnShowFailed;
        _sdk.RewardedVideoStarted += OnStarted;
    }

    public bool isRewardedVideoReady => _sdk.IsRewardedVideoReady();

    /// <summary>True while a show is under way (including the wait for the reward).</summary>
    public bool IsShowing => _tscAdShow != null;

    // Callers only use Show and the readiness.
    public void Load(Action<int, string> callback) { }
    public void OnLoad(Action<int, string> callback) { }
    public void OnClose(Action<int, string> callback) { }
    public void onError(Action<int, string> callback) { }

    public async Task<bool> Show()
    {
        AdEvents.Game("rewardedvideo_show");
        // A refused call has already been counted by the event above, and leaves the running show
        // untouched.
        if (_tscAdShow != null) return false;
        var show = _tscAdShow = new TaskCompletionSource<bool>();
        if (_sdk.IsRewardedVideoReady())
        {
            // Must exist before the network is told to show, so that a reward raised during that
            // call is not lost.
            _tscAdRewarded = new TaskCompletionSource<bool>();
            _sdk.ShowRewardedVideo();
            Log.Info("[RewardedVideo] Show");
        }
        else show.TrySetResult(false);

        var rewarded = _tscAdRewarded;
        if (!await show.Task)
        {
            Clear(show, rewarded);
            return false;
        }
        if (rewarded == null)
        {
            Clear(show, null);
            return true;
        }
        try
        {
            // Counted from the close: a reward that came before it is already there.
            var result = await TU.TimeoutAfterResult(rewarded.Task, TimeSpan.FromSeconds(RewardGraceSeconds));
            Clear(show, rewarded);
            return result;
        }
        catch (TimeoutException)
        {
            // From here a late reward cannot complete this source. If it arrived just before this
            // line, the call has no effect and Show still gives false.
            rewarded.TrySetCanceled();
            Clear(show, rewarded);
            return false;
        }
        catch (Exception e)
        {
            Log.Error("[RewardedVideo] waiting for the reward failed: " + e);
            rewarded.TrySetCanceled();
            Clear(show, rewarded);
            return false;
        }
    }

    /// <summary>
    /// Compares identities, so a finishing show resets only its own sources and not those of a
    /// newer one.
    /// </summary>
    void Clear(TaskCompletionSource<bool> show, TaskCompletionSource<bool>? rewarded)
    {
        if (_tscAdShow == show) _tscAdShow = null;
        if (rewarded != null && _tscAdRewarded == rewarded) _tscAdRewarded = null;
    }

    void OnAvailabilityChanged(bool available)
    {
        Log.Info("korva-script: I got RewardedVideoAvailabilityChangedEvent: " + (available ? "True" : "False"));
        AdEvents.Game("ad_rewardedvideo_load", available);
        if (available) AdEvents.Cloud("ad_reward_loaded_ok");
    }

    void OnClicked(string info)
    {
        Log.Info("korva-script: I got RewardedVideoClickedEvent: " + info);
        AdEvents.Game("ad_rewardedvideo_click");
        AdEvents.Cloud("ad_reward_click");
        AdEvents.Attribution("video_tap");
    }

    void OnClosed(string info)
    {
        Log.Info("korva-script: I got RewardedVideoClosedEvent: " + info);
        AdEvents.Game("ad_rewardedvideo_closed");
        // Ends only the first wait; whether Show gives true still depends on the reward. A
        // repeated close has no effect.
        _tscAdShow?.TrySetResult(true);
    }

    void OnEnded(string info) => Log.Info("korva-script: I got RewardedVideoEndedEvent: " + info);

    void OnRewarded(string info)
    {
        Log.Info("korva-script: I got RewardedVideoRewardedEvent: " + info);
        AdEvents.Game("ad_rewardedvideo_rewarded");
        AdEvents.Cloud("ad_reward_finish");
        _tscAdRewarded?.TrySetResult(true);
    }

    void OnOpened(string info)
    {
        Log.Info("korva-script: I got RewardedVideoShowedEvent: " + info);
        AdEvents.Game("ad_rewardedvideo_opened");
        AdEvents.Attribution("video_show");
    }

    void OnShowFailed(string info)
    {
        Log.Info("korva-script: I got RewardedVideoShowFailedEvent: " + info);
        AdEvents.Game("ad_rewardedvideo_showfailed");
        _tscAdShow?.TrySetResult(false);
    }

    void OnStarted(string info) => Log.Info("korva-script: I got RewardedVideoStartedEvent: " + info);
}
