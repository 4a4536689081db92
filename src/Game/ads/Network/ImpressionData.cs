namespace RicochetRooms.Ads;

/// <summary>What the network reports for one ad impression of any kind.</summary>
public sealed class ImpressionData
{
    public double revenue;
    public string currency = "";
    public string placementId = "";
    public string mediationNetworkId = "";
    public string adType = "";
}
