namespace RicochetRooms.Ads;

/// <summary>
/// The view when nothing is drawn (tests, the headless host): it plays a patient player who
/// watches every card to its end and closes it <see cref="AdNetworkSettings.closeDelay"/> seconds later.
/// </summary>
public sealed class HeadlessAdView : IAdNetworkView
{
    readonly float _closeDelay;

    public HeadlessAdView(float closeDelay) { _closeDelay = closeDelay; }

    public void ShowBanner(AdBanner banner) { }
    public void HideBanner(AdBanner banner) { }
    public void ShowCard(AdCard card) => card.CloseAutomatically(_closeDelay);
    public void HideCard(AdCard card) { }
}
