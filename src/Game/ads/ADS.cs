namespace RicochetRooms.Ads;

/// <summary>Makes the three ad objects.</summary>
public abstract class ADS
{
    public abstract IBanner CreateBannerAd();
    public abstract IInterstital CreateInterstitalAd();
    public abstract IRewardedVideo CreateRewardedVideoAd();
}

/// <summary>The ad objects over the mediation SDK.</summary>
public sealed class AdsKorva : ADS
{
    public override IBanner CreateBannerAd() => new BannerAds();
    public override IInterstital CreateInterstitalAd() => new InterstitalAds();
    public override IRewardedVideo CreateRewardedVideoAd() => new RewardedVideoAds();
}
