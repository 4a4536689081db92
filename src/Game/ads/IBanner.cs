/*
 * Operations on a banner, each addressed by its placement id.
 */
namespace RicochetRooms.Ads;

public interface IBanner
{
    void Load(string placementId);
    void Show(string placementId);
    void Close(string placementId);
    void Destroy(string placementId);
}
