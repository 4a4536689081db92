using Engine;
using Observable;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// Entry points for the ad kit's notifications by placement name; they log, and an earned
/// incentive of the rewarded placement raises <see cref="OnRewardedAdWatched"/>. Its start and
/// show operations are kept for the consent flow and do nothing.
/// </summary>
public class AdsController : Singleton<AdsController>
{
    sealed class Events { public readonly Subject rewardedAdWatched = new(); }
    public static Subject OnRewardedAdWatched => Engine.Runtime.Current.State<Events>().rewardedAdWatched;

    public string version = "";
    public string interstitialPlacement = "FullscreenPlacement";
    public string rewardedPlacement = "RewardedVideoAd";

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject);

    public void InitializeAds() { }
    public void InitializeAATKit() { }
    public void Reconfigure(bool value) { }
    public void CreatePlacements() { }
    public void ShowInterstitialAd() { }
    public void ShowRewardedAd() { }

    public void OnHaveAd(string placementName) => Log.Info("onHaveAd event: " + placementName);
    public void OnHaveAdOnMultiSizeBanner(string placementName) => Log.Info("onHaveAdOnMultiSizeBanner event: " + placementName);
    public void OnNoAd(string placementName) => Log.Info("onNoAd event: " + placementName);
    public void OnPauseForAd(string placementName) => Log.Info("onPauseForAd event: " + placementName);
    public void OnResumeAfterAd(string placementName) => Log.Info("OnResumeAfterAd event: " + placementName);
    public void OnShowingEmpty(string placementName) => Log.Info("onShowingEmpty event: " + placementName);
    public void OnObtainedAdRules(bool fromTheServer) => Log.Info("onObtainedAdRules event: " + (fromTheServer ? "True" : "False"));

    public void OnUserEarnedIncentive(string placementName)
    {
        Log.Info("OnUserEarnedIncentive: " + placementName);
        if (placementName == "RewardedVideoAd") OnRewardedAdWatched.Rise();
    }
}
