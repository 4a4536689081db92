using System.Collections;
using Engine;
using RicochetRooms.Ads;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Plays a video for gems when its button is pressed, and keeps the button's look in step with
/// whether a video is loaded. The gems come from the video's result, or from the ad kit's reward
/// notice when a video was started elsewhere: never from both.
/// </summary>
public sealed class WatchV4VCAdButton : Component
{
    public IWatchAdButton? watchAdButton;
    public SceneObject? tipNoVideo;
    /// <summary>How often the button asks whether a video is loaded (real seconds).</summary>
    public float checkTime = 0.5f;

    [NotCloned] bool _watching;
    [NotCloned] Action? _earned, _pressed;

    protected override void OnEnable() => AdsController.OnRewardedAdWatched.Register(_earned ??= OnRewardEarned);
    protected override void OnDisable() => AdsController.OnRewardedAdWatched.Unregister(_earned);

    protected override void OnStart()
    {
        tipNoVideo?.SetActive(false);
        watchAdButton?.OnButtonPressed.Register(_pressed ??= OnWatchPressed);
        StartRoutine(FollowVideo());
    }

    protected override void OnDestroy()
    {
        if (_pressed != null) watchAdButton?.OnButtonPressed.Unregister(_pressed);
    }

    IEnumerator FollowVideo()
    {
        while (true)
        {
            UpdatePanelView(RewardedVideo.IsReady);
            yield return Wait.RealSeconds(checkTime);
        }
    }

    public void UpdatePanelView(bool rewarededAdLoaded) => watchAdButton?.UpdateVisible(rewarededAdLoaded);

    void OnWatchPressed() => _ = Watch();

    public async Task Watch()
    {
        PanelSounds.PlayButton();
        if (_watching) return;
        if (!RewardedVideo.IsReady)
        {
            tipNoVideo?.SetActive(false);
            tipNoVideo?.SetActive(true);
            return;
        }
        _watching = true;
        bool rewarded = await RewardedVideo.Show();
        _watching = false;
        if (rewarded) Grant();
    }

    /// <summary>The ad kit's reward notice; during our own video the video's result pays instead.</summary>
    public void OnRewardEarned()
    {
        if (!_watching) Grant();
    }

    static void Grant()
    {
        if (UserPreferences.Instance is not { } prefs) return;
        PlayerCurrency.AddGems(Globals.Instance?.gemsForRewardAd ?? 1);
        prefs.Save();
    }
}
