namespace RicochetRooms.Ads;

/// <summary>The three kinds of ad the network serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
}

/// <summary>Banner sizes the network knows; smart adapts to the window's width.</summary>
public enum BannerSize
{
    Smart,
    Banner,
}

public enum BannerPosition
{
    Bottom,
    Top,
}
