namespace RicochetRooms.Ads;

public interface IInterstital
{
    /// <summary>Shows an interstitial; true when one was shown and closed.</summary>
    Task<bool> Show();
    bool isInterstitialReady { get; }
}
