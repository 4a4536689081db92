/*
 * Holds the state of a banner that AdNetwork creates once a load succeeds; clicks go back to the
 * network, which ignores them unless this banner is current and visible.
 */
namespace RicochetRooms.Ads;

/// <summary>The loaded banner of one placement.</summary>
public sealed class AdBanner
{
    readonly AdNetwork _network;

    internal AdBanner(AdNetwork network, string placementId, BannerSize size, BannerPosition position)
    {
        _network = network;
        PlacementId = placementId;
        Size = size;
        Position = position;
    }

    public string PlacementId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    /// <summary>
    /// Changed by AdNetwork together with the view's show and hide calls.
    /// </summary>
    public bool Visible { get; internal set; }

    /// <summary>The player clicks the strip.</summary>
    public void Click() => _network.ClickBanner(this);
}
