using Engine;

namespace RicochetRooms.Ads;

/// <summary>
/// Holds the banner, interstitial and rewarded-video objects of the running game. Each object
/// subscribes to the SDK when it is made, so they are made once per run: asking for one before
/// start-up made them makes them then, and a second <see cref="CreateADS"/> keeps the ones there are.
/// </summary>
public static class AdManager
{
    sealed class State
    {
        public ADS? ads;
        public IBanner? bannerAd;
        public IInterstital? interstitalAd;
        public IRewardedVideo? rewardedVideoAd;
    }

    static State S => Runtime.Current.GetService(static _ => new State());

    public static ADS ads => S.ads ?? Init();
    public static IBanner bannerAd => S.bannerAd ?? Created().bannerAd!;
    public static IInterstital interstitalAd => S.interstitalAd ?? Created().interstitalAd!;
    public static IRewardedVideo rewardedVideoAd => S.rewardedVideoAd ?? Created().rewardedVideoAd!;

    /// <summary>True once the ad objects exist.</summary>
    public static bool IsCreated => Runtime.HasCurrent && S.rewardedVideoAd != null;

    public static ADS Init() => S.ads ??= new AdsKorva();

    public static void CreateADS()
    {
        var s = S;
        var factory = ads;
        s.bannerAd ??= factory.CreateBannerAd();
        s.interstitalAd ??= factory.CreateInterstitalAd();
        s.rewardedVideoAd ??= factory.CreateRewardedVideoAd();
    }

    static State Created()
    {
        CreateADS();
        return S;
    }
}
